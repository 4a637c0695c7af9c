namespace Vantrel.Protocol;

/// <summary>Seasons take turns on two statistics, so that the last season's board stays readable through the next.</summary>
public static class SeasonBoards
{
    public const string Odd = "Robot";
    public const string Even = "SeasonNew1";

    public static string Of(int season) => int.IsOddInteger(season) ? Odd : Even;
}
