namespace Vantrel.Server;

/// <summary>A calendar month in UTC, counted from January 2021, which is 1.</summary>
public readonly record struct Season(int Number)
{
    static readonly DateTimeOffset FirstStart = new(2021, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public DateTimeOffset End => FirstStart.AddMonths(Number);

    /// <summary>The statistic that ranks this season.</summary>
    public string Board => SeasonBoards.Of(Number);

    public static Season At(DateTimeOffset time) => new((time.UtcDateTime.Year - FirstStart.Year) * 12 + time.UtcDateTime.Month);
}
