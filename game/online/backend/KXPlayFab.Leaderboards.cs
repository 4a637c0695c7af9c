/*
 * Keeps fetched boards by name and decides when one must be fetched again. getLeaderboard sends
 * its request straight through BackendCall, not through the request queue; the success handler
 * stores the entries and then raises the refresh event with the board's name. The getters only
 * read what is stored, so callers ask first and read once the event arrives. SetPayLoad calls
 * ForgetLeaderboards when the player's id changes.
 */
using Vantrel.Protocol;

namespace Vantrel.Game;

// The boards last fetched, by statistic name. They belong to one player: a login of another forgets them.
public sealed partial class KXPlayFab
{
    static readonly TimeSpan LeaderboardLifetime = TimeSpan.FromMinutes(5);

    readonly Dictionary<string, IReadOnlyList<LeaderboardEntry>> mAllLeaderboards = [];
    /// <summary>
    /// Holds the UTC ticks until which a board counts as fresh, not the moment of its request.
    /// </summary>
    readonly Dictionary<string, long> mLeaderboardRequestTime = [];

    /// <summary>The player's index on the season's board when last seen on it.</summary>
    public int? SelfRank { get; private set; }

    public int? GetSelfRank() => SelfRank;

    /// <summary>Fetches a board unless it is fresh; its arrival is <see cref="ProfileEvents.RefreshLeaderboard"/>.</summary>
    public void getLeaderboard(string name)
    {
        var now = Clock.UtcNow;
        // Both tests are needed: the time is set on sending, so after a first fetch that failed
        // there is a time but no board, and the next call sends again.
        if (mAllLeaderboards.ContainsKey(name) && mLeaderboardRequestTime.GetValueOrDefault(name) >= now.Ticks)
            return;
        mLeaderboardRequestTime[name] = (now + LeaderboardLifetime).Ticks;
        var request = new GetLeaderboard(name, GetLeaderboard.MaxEntries, ProfileParts.All);
        BackendCall.Send(request, onGetLeaderboardSuccess, onGetLeaderboardFailed);
    }

    public IReadOnlyList<LeaderboardEntry>? getLeaderboardByType(string name) => mAllLeaderboards.GetValueOrDefault(name);

    public int getLeaderboardCount(string name) => getLeaderboardByType(name)?.Count ?? 0;

    public LeaderboardEntry? getLeaderboardData(string name, int index)
    {
        if (getLeaderboardByType(name) is not { } board)
            return null;
        if (index >= board.Count)
            KXLogTool.e("getLeaderboardData", "name:{0} tempLeaderBoard.Count:{1} index:{2}", name, board.Count, index);
        return board.ElementAtOrDefault(index);
    }

    void onGetLeaderboardSuccess(LeaderboardResult result)
    {
        var (name, entries, nextReset) = result;
        KXLogTool.d("KXPlayFabLeaderboard.getLeaderboardSuccess", "count:{0} nextReset:{1}", entries.Count, nextReset);
        mAllLeaderboards[name] = entries;
        // A board without the player leaves the earlier rank in place.
        if (name == Key_Statis_AI_Score)
            SelfRank = entries.FirstOrDefault(entry => entry.PlayFabId == getId())?.Position ?? SelfRank;
        KXEventManager.getInstance().SendEvent(ProfileEvents.RefreshLeaderboard, name);
    }

    void onGetLeaderboardFailed(BackendError error) => LogAndToast("KXPlayFabLeaderboard.getLeaderboardFailed", error);

    void ForgetLeaderboards()
    {
        mAllLeaderboards.Clear();
        mLeaderboardRequestTime.Clear();
        SelfRank = null;
    }
}
