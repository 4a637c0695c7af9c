namespace Vantrel.Protocol;

/// <summary>
/// The statistics that the game reports, besides the season boards of <see cref="SeasonBoards"/>. Each is an absolute
/// value, and the server takes no others.
/// </summary>
public static class StatisticNames
{
    /// <summary>Adventure games played.</summary>
    public const string Play = "Play";

    /// <summary>Adventure games won.</summary>
    public const string Win = "WinCount";

    /// <summary>Combos, summed over the games.</summary>
    public const string Combo = "ComboCount";

    /// <summary>Fields cleared whole, summed over the games.</summary>
    public const string AllClear = "Robot2";

    /// <summary>Rows cleared, summed over the games.</summary>
    public const string Clear = "Robot3";

    /// <summary>The row of the chosen flag in the game's region table; 0 while none is chosen.</summary>
    public const string Country = "Country";

    /// <summary>Daily sign-ins.</summary>
    public const string Sign = "SignCount";
}
