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
}
