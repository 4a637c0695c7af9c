namespace Vantrel.Protocol;

/// <summary>The top of one statistic, highest value first; of equal values, the one reached first.</summary>
public sealed record GetLeaderboard(string StatisticName, int MaxResultsCount, ProfileParts ProfileConstraints)
    : IBackendRequest<LeaderboardResult>
{
    public const int MaxEntries = 100;
}

public sealed record ProfileParts(bool ShowDisplayName, bool ShowAvatarUrl, bool ShowStatistics)
{
    public static ProfileParts All { get; } = new(true, true, true);
}

/// <param name="NextReset">When the season ends, for a seasonal board; the other boards never reset.</param>
public sealed record LeaderboardResult(
    string StatisticName, IReadOnlyList<LeaderboardEntry> Entries, DateTimeOffset? NextReset = null);

/// <param name="Position">Counted from 0.</param>
public sealed record LeaderboardEntry(
    string PlayFabId, int Position, int StatValue, string? DisplayName = null, PlayerProfile? Profile = null);
