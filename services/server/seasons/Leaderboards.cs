/*
 * Answers a request for the top of one board: Get refuses a bad key or count before it borrows a
 * reader, and GetEntries then runs its queries on that one reader.
 */
namespace Vantrel.Server;

/// <summary>Every statistic is a board; one that nobody has reported is empty.</summary>
sealed class Leaderboards(Database database, Seasons seasons)
{
    public LeaderboardResult Get(GetLeaderboard request)
    {
        Refusal.UnlessKey(request.StatisticName);
        Refusal.Unless(request.MaxResultsCount is > 0 and <= GetLeaderboard.MaxEntries,
            BackendErrorCode.InvalidParams, $"A board has 1 to {GetLeaderboard.MaxEntries} entries.");
        bool seasonal = request.StatisticName is SeasonBoards.Odd or SeasonBoards.Even;
        // The end comes from the clock, not the database, and stays null for a board that is not
        // seasonal.
        return new LeaderboardResult(
            request.StatisticName, database.Read(store => GetEntries(store, request)), seasonal ? seasons.Current.End : null);
    }

    static List<LeaderboardEntry> GetEntries(Store store, GetLeaderboard request)
    {
        var parts = request.ProfileConstraints;
        var top = store.GetTop(request.StatisticName, request.MaxResultsCount);
        // One query fetches the statistics of all the ranked players, instead of one query for
        // each.
        var statistics = parts.ShowStatistics ? store.GetStatistics(top.Select(row => row.Id)) : null;
        // Positions count from 0: three rows get 0, 1 and 2.
        return [.. top.Select((row, position) => new LeaderboardEntry(row.Id, position, row.Value, row.DisplayName,
            new PlayerProfile(
                parts.ShowDisplayName ? row.DisplayName : null,
                parts.ShowAvatarUrl ? row.Avatar : null,
                statistics?[row.Id].ToList())))];
    }
}
