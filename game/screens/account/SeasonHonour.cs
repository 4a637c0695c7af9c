namespace Vantrel.Game;

/// <summary>A medal won in a season. Seasons are months, counted from 1 for January 2021; medal 1 is gold.</summary>
public readonly record struct SeasonHonour(int Season, int Medal)
{
    const int FirstYear = 2021, Months = 12;

    public int Month => (Season - 1) % Months + 1;
    public int Year => (Season - 1) / Months + FirstYear;

    /// <summary>Reads entries such as "13_2+1_1". One that has not exactly two parts is skipped.</summary>
    public static SeasonHonour[] ReadAll(string honours) =>
    [
        .. from entry in honours.Split('+')
           let parts = entry.Split('_')
           where parts.Length == 2
           select new SeasonHonour(KXDataReadTool.readInt(parts[0]), KXDataReadTool.readInt(parts[1])),
    ];
}
