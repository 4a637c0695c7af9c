namespace Vantrel.Server;

/// <summary>
/// The bounds on what a caller sends and stores: facts of what the game writes, with room to spare, which no operator
/// needs to change. Lengths count UTF-16 code units; sizes count bytes.
/// </summary>
public static class Limits
{
    public const int BodyBytes = 256 * 1024;
    public const int KeyLength = 64;

    /// <summary>The longest value that the game stores, the layout of its on-screen keys, takes about a kilobyte.</summary>
    public const int ValueLength = 4 * 1024;

    /// <summary>The game stores some twenty keys.</summary>
    public const int KeysPerPlayer = 64;

    /// <summary>
    /// A player's keys and values together, as stored (UTF-8). Everything that the game stores takes about 2 kB, so a
    /// new guest can never add more than this to the database.
    /// </summary>
    public const int DataBytesPerPlayer = 16 * 1024;

    public const int StatisticsPerCall = 32;

    /// <summary>Games in the adventure, played or won: one a minute, day and night, for nineteen years.</summary>
    public const int Games = 10_000_000;

    /// <summary>Daily sign-ins: one a day for more than two centuries.</summary>
    public const int SignIns = 100_000;

    /// <summary>The game's region table has 250 flags, and takes new ones at its end.</summary>
    public const int Countries = 1_000;

    public const int DeviceIdLength = 256;
    public const int MinNameLength = 3;
    public const int DisplayNameLength = 25;
    public const int UsernameLength = 64;
    public const int MinPasswordLength = 6;
    public const int PasswordLength = 256;

    /// <summary>
    /// The highest value of each statistic that the game reports; null for a name that it never reports. The lowest is 0.
    /// Sums over games are kept by the game in an int, and may reach its end.
    /// </summary>
    /// <param name="lastLevel">The adventure's last level; a season board holds at most the level after it.</param>
    public static int? HighestStatistic(string name, int lastLevel) => name switch
    {
        StatisticNames.Play or StatisticNames.Win => Games,
        StatisticNames.Combo or StatisticNames.AllClear or StatisticNames.Clear => int.MaxValue,
        StatisticNames.Country => Countries,
        StatisticNames.Sign => SignIns,
        SeasonBoards.Odd or SeasonBoards.Even => lastLevel + 1,
        _ => null,
    };

    /// <summary>
    /// Whether a text can be shown as a name: of a fit length, without control characters, and not blank once cleaned as
    /// <see cref="ShownName"/> cleans names. The shortest length counts what is shown.
    /// </summary>
    internal static bool IsName(string? text, int minLength, int maxLength) =>
        text is not null && text.Length <= maxLength && !text.Any(char.IsControl)
        && ShownName.Clean(text).Length >= Math.Max(minLength, 1);

    internal static void RequireKey(string? key) =>
        Refusal.Unless(IsName(key, 1, KeyLength), BackendErrorCode.InvalidParams, "A key is empty, too long or not text.");
}
