using System.ComponentModel.DataAnnotations;
using System.Reflection;
using Microsoft.Extensions.Configuration;

namespace Vantrel.Server;

/// <summary>
/// The operator's settings: the section "Game" of a shared server's settings, and every bound on what one player or one
/// machine may take of the server. Times are named by their unit, in whole seconds or milliseconds.
/// </summary>
/// <remarks><see cref="Check"/> refuses a value out of its range before the server starts.</remarks>
public sealed record GameSettings
{
    /// <summary>The section of a shared server's settings that holds these.</summary>
    public const string SectionName = "Game";

    const string OutOfRange = "The setting Game:{0} must lie between {1} and {2}.";

    /// <summary>Games older than this are offered an update. Games read it as one decimal number: 1.10 is below 1.9.</summary>
    [Required(AllowEmptyStrings = false, ErrorMessage = "The setting Game:{0} must not be empty.")]
    public string NewestVersion { get; set; } = "1.0";

    /// <summary>Games older than this must update.</summary>
    [Required(AllowEmptyStrings = false, ErrorMessage = "The setting Game:{0} must not be empty.")]
    public string OldestVersion { get; set; } = "1.0";

    /// <summary>The percentage of the adventure level that a player keeps when a new season starts.</summary>
    [Range(0, 100, ErrorMessage = OutOfRange)]
    public int SeasonLevelPercent { get; set; } = 90;

    /// <summary>The season's gem reward, in revive prices.</summary>
    [Range(0, 1000, ErrorMessage = OutOfRange)]
    public int SeasonRewardScale { get; set; } = 3;

    /// <summary>The adventure's last level: a season board holds at most the level after it, which winning it reaches.</summary>
    [Range(1, 100_000, ErrorMessage = OutOfRange)]
    public int LastLevel { get; set; } = 100;

    // The room service: what one player, one source address or everyone may take of it, and how it paces its connections.
    // Live connections count while they last; rooms and password guesses count within a minute (BoundWindows.Minute),
    // but those at one room within an hour (BoundWindows.Hour).
    // A bound per address also holds per IPv6 /48, at AddressesPerNetwork times the address's.

    /// <summary>Live room connections on the whole server.</summary>
    [Range(1, int.MaxValue, ErrorMessage = OutOfRange)]
    public int RoomConnections { get; set; } = 10_000;

    /// <summary>Live room connections of one player. A further one replaces the player's oldest.</summary>
    [Range(1, 100, ErrorMessage = OutOfRange)]
    public int RoomConnectionsPerPlayer { get; set; } = 2;

    /// <summary>Live room connections from one address: an IPv4 address, or an IPv6 address's /64 network.</summary>
    [Range(1, int.MaxValue, ErrorMessage = OutOfRange)]
    public int RoomConnectionsPerAddress { get; set; } = 32;

    /// <summary>Wrong room passwords that one player may try in a minute, across all its connections.</summary>
    [Range(1, int.MaxValue, ErrorMessage = OutOfRange)]
    public int RoomPasswordGuessesPerPlayer { get; set; } = 5;

    /// <summary>Wrong room passwords that may come from one address in a minute, whoever sends them.</summary>
    [Range(1, int.MaxValue, ErrorMessage = OutOfRange)]
    public int RoomPasswordGuessesPerAddress { get; set; } = 20;

    /// <summary>
    /// Wrong passwords at one room in an hour, from everyone; then the room refuses every password until the hour has passed,
    /// so that a four-digit one takes days to find, but those of the players who have been seated in it: its members play
    /// on, and one whose connection dropped gets back in.
    /// </summary>
    [Range(1, int.MaxValue, ErrorMessage = OutOfRange)]
    public int RoomPasswordGuessesPerRoom { get; set; } = 30;

    /// <summary>Rooms that one player may create in a minute, across all its connections and regions.</summary>
    [Range(1, int.MaxValue, ErrorMessage = OutOfRange)]
    public int RoomsPerPlayer { get; set; } = 10;

    /// <summary>Rooms that may be created from one address in a minute, whoever creates them.</summary>
    [Range(1, int.MaxValue, ErrorMessage = OutOfRange)]
    public int RoomsPerAddress { get; set; } = 30;

    /// <summary>
    /// The allowance that a room connection earns a second for its requests, in calls: a property costs 4 and what reaches
    /// the whole lobby 40. A match sends at most a few calls a frame. A connection that spends more is dismissed.
    /// </summary>
    [Range(1, 1_000_000, ErrorMessage = OutOfRange)]
    public int RoomCallsPerSecond { get; set; } = 200;

    /// <summary>The allowance that a room connection may save up, in calls: what piles up while a network stalls.</summary>
    [Range(1, 10_000_000, ErrorMessage = OutOfRange)]
    public int RoomCallBurst { get; set; } = 2000;

    /// <summary>
    /// The messages (notices, answers and pings) that may wait unsent for one room connection; one more dismisses it as a
    /// client that stopped reading.
    /// </summary>
    [Range(64, 1_000_000, ErrorMessage = OutOfRange)]
    public int RoomQueuedMessages { get; set; } = 8192;

    /// <summary>
    /// The kilobytes that may wait unsent for one room connection, which bound it as <see cref="RoomQueuedMessages"/> do:
    /// the answers to a client's own calls may be far larger than notices.
    /// </summary>
    [Range(64, 1_000_000, ErrorMessage = OutOfRange)]
    public int RoomQueuedKilobytes { get; set; } = 4096;

    /// <summary>Seconds that a new room connection has to finish its handshake; one that has not by then is cut off.</summary>
    [Range(1, 600, ErrorMessage = OutOfRange)]
    public int RoomHandshakeSeconds { get; set; } = 5;

    /// <summary>How far, in milliseconds, a match's start may lie from the room server's time plus the usual 5000.</summary>
    [Range(0, 60_000, ErrorMessage = OutOfRange)]
    public int RoomStartToleranceMilliseconds { get; set; } = 3000;

    /// <summary>
    /// How long, in milliseconds, a region's lobby gathers the changes of its room list before it tells its watchers, so
    /// that a watcher hears of them a few times a second at most however busy the region is.
    /// </summary>
    [Range(0, 10_000, ErrorMessage = OutOfRange)]
    public int RoomListIntervalMilliseconds { get; set; } = 250;

    // Backend calls: those of one source address that run at once and that wait, and how long one refused as too many waits.

    /// <summary>
    /// Backend calls from one source address that run at once; more wait their turn, a few dozen of them. An IPv6 /48 runs
    /// <see cref="AddressesPerNetwork"/> times as many across its households.
    /// </summary>
    [Range(1, int.MaxValue, ErrorMessage = OutOfRange)]
    public int CallsPerAddress { get; set; } = 8;

    /// <summary>
    /// Backend calls from one source address that may wait for a turn beyond <see cref="CallsPerAddress"/>; an IPv6 /48's
    /// are <see cref="AddressesPerNetwork"/> times as many.
    /// </summary>
    [Range(0, 100_000, ErrorMessage = OutOfRange)]
    public int WaitingCallsPerAddress { get; set; } = 64;

    /// <summary>
    /// How long a call refused as one too many (by these bounds or those on passwords and new accounts) waits for its answer,
    /// keeping its turn among its address's calls but not its body, so that a flood which waits for its answers slows down to
    /// a few calls a second.
    /// </summary>
    [Range(0, 60_000, ErrorMessage = OutOfRange)]
    public int RefusalDelayMilliseconds { get; set; } = 1000;

    // Passwords and new accounts. What one source address does, or does at one account, counts within a minute
    // (BoundWindows.Minute); what everyone does at one account within an hour (BoundWindows.Hour). The hashing is the
    // whole server's.

    /// <summary>
    /// Wrong passwords for one account from one source address; the owner elsewhere is not held back. At an address where
    /// the account has logged in, the try after them is looked at too, so that an owner who mistyped that often gets in.
    /// </summary>
    [Range(1, int.MaxValue, ErrorMessage = OutOfRange)]
    public int WrongPasswordsPerAccount { get; set; } = 5;

    /// <summary>Wrong passwords, and names that no account has, from one source address across all accounts.</summary>
    [Range(1, int.MaxValue, ErrorMessage = OutOfRange)]
    public int WrongPasswordsPerAddress { get; set; } = 20;

    /// <summary>New accounts with a name and password, or a social login, from one source address.</summary>
    [Range(1, int.MaxValue, ErrorMessage = OutOfRange)]
    public int NewAccountsPerAddress { get; set; } = 5;

    /// <summary>New guests from one source address.</summary>
    [Range(1, int.MaxValue, ErrorMessage = OutOfRange)]
    public int NewGuestsPerAddress { get; set; } = 10;

    /// <summary>
    /// Wrong passwords for one account in an hour from all the addresses where it has never logged in; then only the
    /// addresses where it has may try, each within its own bound, so that strangers never lock its owner out.
    /// </summary>
    [Range(1, int.MaxValue, ErrorMessage = OutOfRange)]
    public int WrongPasswordsFromNewAddresses { get; set; } = 30;

    /// <summary>Passwords hashed at once: each takes a core for tens of milliseconds, so the others stay free for calls.</summary>
    [Range(1, 1024, ErrorMessage = OutOfRange)]
    public int HashingThreads { get; set; } = Math.Max(1, Environment.ProcessorCount / 4);

    /// <summary>Calls that may wait for a hashing thread; beyond them a password call is refused as busy.</summary>
    [Range(0, 100_000, ErrorMessage = OutOfRange)]
    public int HashingQueue { get; set; } = 64;

    // How an IPv6 /48 network counts in every bound per source address.

    /// <summary>
    /// How many addresses' share of each bound per address one IPv6 /48 network has, across all its /64 networks.
    /// </summary>
    [Range(1, 65_536, ErrorMessage = OutOfRange)]
    public int AddressesPerNetwork { get; set; } = 16;

    // Connections, which are bound from the moment that one is accepted, before any of it has been read, and the bodies of
    // backend calls that they bring.

    /// <summary>
    /// Connections that may wait in the listening queue, for the players of a busy server who connect at once. The system
    /// takes at most its own limit (net.core.somaxconn), which is 4096 on many machines.
    /// </summary>
    [Range(1, 1_000_000, ErrorMessage = OutOfRange)]
    public int ListenBacklog { get; set; } = 8192;

    /// <summary>
    /// Open connections on the whole server, of every kind. The server takes fewer where its open files or its memory would
    /// not hold this many. When it is full, a newcomer takes the place of a connection that waits for a call, as
    /// <see cref="OpenConnections"/> says; any other is closed as soon as it is accepted.
    /// </summary>
    [Range(1, int.MaxValue, ErrorMessage = OutOfRange)]
    public int Connections { get; set; } = 100_000;

    /// <summary>
    /// Open connections from one source address, backend calls and room connections together, counted from their
    /// acceptance; one beyond the bound is closed at once. Behind a proxy every connection comes from the proxy.
    /// </summary>
    [Range(1, int.MaxValue, ErrorMessage = OutOfRange)]
    public int ConnectionsPerAddress { get; set; } = 64;

    /// <summary>Seconds that a connection may wait for its next call, its first included, before it is closed.</summary>
    [Range(1, 3600, ErrorMessage = OutOfRange)]
    public int IdleConnectionSeconds { get; set; } = 5;

    /// <summary>Seconds in which a call's request line and headers must have arrived.</summary>
    [Range(1, 3600, ErrorMessage = OutOfRange)]
    public int RequestHeadersSeconds { get; set; } = 5;

    /// <summary>
    /// Bytes a second at which a call's body, and its answer, must flow; slower ones are cut off. A body must bring that rate's
    /// worth of every <see cref="WebServerLimits.DataRateGrace"/> since it last did, so a burst buys no long silence; an
    /// answer is held to it on average once its first <see cref="WebServerLimits.DataRateGrace"/> have passed. Room
    /// connections are not held to it.
    /// </summary>
    [Range(1, 1 << 30, ErrorMessage = OutOfRange)]
    public int MinimumBytesPerSecond { get; set; } = 1024;

    /// <summary>
    /// Megabytes of backend calls' bodies that the whole server holds at once, from their first byte until their answer; a
    /// body that would go beyond them is answered that the server is busy, and the game tries again. One source address may
    /// hold a 64th of them (at least two of the largest bodies), an IPv6 /48 <see cref="AddressesPerNetwork"/> times that.
    /// </summary>
    [Range(1, 1 << 20, ErrorMessage = OutOfRange)]
    public int BodyBufferMegabytes { get; set; } = 256;

    /// <summary>Takes the values of a section "Game", refusing a key that names no setting, which would else be ignored.</summary>
    /// <exception cref="InvalidDataException">
    /// A key names no setting; the message names it and the setting nearest to it.
    /// </exception>
    public void Read(IConfiguration section)
    {
        string[] known = [.. typeof(GameSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(property => property.CanWrite).Select(property => property.Name)];
        string[] unknown = [.. section.GetChildren().Select(child => child.Key)
            .Where(key => !known.Contains(key, StringComparer.OrdinalIgnoreCase))];
        if (unknown.Length > 0)
        {
            throw new InvalidDataException(string.Join(" ", unknown.Select(key =>
                $"The setting Game:{key} is unknown: did you mean Game:{known.MinBy(name => Distance(key, name))}?")));
        }

        section.Bind(this);
    }

    /// <summary>
    /// The top-level sections whose names lie within two letters of <see cref="SectionName"/> without being it, in any
    /// case: most likely the section misspelt, whose settings would else be ignored without a word.
    /// </summary>
    public static string[] NearSectionName(IConfiguration settings) =>
        [.. settings.GetChildren().Select(child => child.Key).Where(key => Distance(key, SectionName) is > 0 and <= 2)];

    /// <summary>Refuses settings that the server cannot run with, naming each that is wrong and its range.</summary>
    /// <exception cref="InvalidDataException">A setting is out of its range.</exception>
    public void Check()
    {
        var problems = new List<ValidationResult>();
        if (Validator.TryValidateObject(this, new ValidationContext(this), problems, validateAllProperties: true))
            return;
        throw new InvalidDataException(string.Join(" ", problems.Select(problem => problem.ErrorMessage)));
    }

    /// <summary>The letters to add, take out or change, in any case, to make one name of the other.</summary>
    static int Distance(string one, string other)
    {
        var previous = Enumerable.Range(0, other.Length + 1).ToArray();
        var current = new int[other.Length + 1];
        for (int i = 1; i <= one.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= other.Length; j++)
            {
                int change = char.ToUpperInvariant(one[i - 1]) == char.ToUpperInvariant(other[j - 1]) ? 0 : 1;
                current[j] = Math.Min(Math.Min(previous[j] + 1, current[j - 1] + 1), previous[j - 1] + change);
            }

            (previous, current) = (current, previous);
        }

        return previous[other.Length];
    }
}
