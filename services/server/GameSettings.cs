namespace Vantrel.Server;

/// <summary>The operator's settings.</summary>
public sealed record GameSettings
{
    /// <summary>Games older than this are offered an update. Games read it as one decimal number: 1.10 is below 1.9.</summary>
    public string NewestVersion { get; set; } = "1.0";

    /// <summary>Games older than this must update.</summary>
    public string OldestVersion { get; set; } = "1.0";

    /// <summary>The percentage of the adventure level that a player keeps when a new season starts.</summary>
    public int SeasonLevelPercent { get; set; } = 90;

    /// <summary>The season's gem reward, in revive prices.</summary>
    public int SeasonRewardScale { get; set; } = 3;

    // The room service's bounds on what one player, or one machine, can take of it.

    /// <summary>Live room connections on the whole server.</summary>
    public int RoomConnections { get; set; } = 10_000;

    /// <summary>Live room connections of one player. A further one replaces the player's oldest.</summary>
    public int RoomConnectionsPerPlayer { get; set; } = 2;

    /// <summary>Live room connections from one address: an IPv4 address, or an IPv6 address's /64 network.</summary>
    public int RoomConnectionsPerAddress { get; set; } = 32;

    /// <summary>Wrong room passwords that one player may try in a minute, across all its connections.</summary>
    public int RoomPasswordGuessesPerPlayer { get; set; } = 5;

    /// <summary>Wrong room passwords that may come from one address in a minute, whoever sends them.</summary>
    public int RoomPasswordGuessesPerAddress { get; set; } = 20;

    /// <summary>How far, in milliseconds, a match's start may lie from the room server's time plus the usual 5000.</summary>
    public int RoomStartToleranceMs { get; set; } = 3000;
}
