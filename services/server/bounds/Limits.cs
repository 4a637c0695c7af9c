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

    /// <summary>
    /// Pieces placed in a lifetime: three a second, faster than anyone keeps up, through all the <see cref="Games"/>' minutes.
    /// </summary>
    const long Pieces = 3L * 60 * Games;

    /// <summary>The rows of the tallest level map, with room to spare: a game may clear them all, besides its pieces'.</summary>
    const int MapRows = 64;

    /// <summary>Rows cleared in a lifetime: a piece's four cells fill two fifths of a row of ten, and each game's map.</summary>
    public const int ClearedRows = (int)(Pieces * 4 / 10 + (long)MapRows * Games);

    /// <summary>Combos: each one clears a row at least.</summary>
    public const int Combos = ClearedRows;

    /// <summary>
    /// Fields cleared whole: once a game for its map, then at most once every three pieces, the fewest that fill a row.
    /// </summary>
    public const int AllClears = (int)(Pieces / 3 + Games);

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
    /// </summary>
    /// <param name="lastLevel">The adventure's last level; a season board holds at most the level after it.</param>
    public static int? HighestStatistic(string name, int lastLevel) => name switch
    {
        StatisticNames.Play or StatisticNames.Win => Games,
        StatisticNames.Combo => Combos,
        StatisticNames.AllClear => AllClears,
        StatisticNames.Clear => ClearedRows,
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
}
