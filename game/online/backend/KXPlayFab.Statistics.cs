/*
 * Holds the logged-in player's statistics and the names of those still to upload. updateStatis
 * changes the local value at once and marks its name; flushStatis turns the marked names into one
 * request on the queue. At login, resetStatis empties both collections first, and initStatis later
 * fills the values from the payload. Reads for another player go to that player's payload instead.
 */
using Vantrel.Protocol;

namespace Vantrel.Game;

// The player's statistics as last known, and their upload. Values are absolute, never differences.
public sealed partial class KXPlayFab
{
    public const string Key_Statis_Play = StatisticNames.Play;
    public const string Key_Statis_Win = StatisticNames.Win;
    public const string Key_Statis_Combo = StatisticNames.Combo;
    public const string Key_Statis_AllClear = StatisticNames.AllClear;
    public const string Key_Statis_Clear = StatisticNames.Clear;
    public const string Key_Statis_Country = StatisticNames.Country;
    public const string Key_Statis_Sign = StatisticNames.Sign;

    readonly Dictionary<string, int> mStatis = [];
    /// <summary>
    /// Each name is listed once and without its value, which is read at the flush: a statistic set
    /// to 4 and then to 6 uploads only 6.
    /// </summary>
    readonly List<string> mStatisCacheKeys = [];

    /// <summary>The board of the running season: the adventure level reached in it.</summary>
    public string Key_Statis_AI_Score => getAIKey(mGlobalSeasonVersion);

    /// <summary>
    /// While season 5 runs, this is the key of season 4. It is correct only once OnTitleData has
    /// stored the season.
    /// </summary>
    public string Key_Statis_AI_Score_Last => getAIKey(mGlobalSeasonVersion - 1);

    public static string getAIKey(int season) => SeasonBoards.Of(season);

    /// <param name="payload">Another player; null for the logged-in one.</param>
    public int getStatisValue(PlayerInfo? payload, string name) => payload is null
        ? mStatis.GetValueOrDefault(name)
        : payload.PlayerStatistics?.FirstOrDefault(statistic => statistic.StatisticName == name)?.Value ?? 0;

    public void updateStatis(string name, int count)
    {
        KXLogTool.d("KXPlayFab.updateStatis", "statisticName:{0}", name);
        mStatis[name] = count;
        if (!mStatisCacheKeys.Contains(name))
            mStatisCacheKeys.Add(name);
    }

    /// <summary>
    /// A statistic not yet known counts as 0, so adding 3 stores 3; with 7 known it stores 10.
    /// </summary>
    public void appeandStatis(string name, int count) => updateStatis(name, getStatisValue(null, name) + count);

    public bool getNeedFlushStatis() => mStatisCacheKeys.Count > 0;

    /// <summary>Queues the statistics that changed since the last call, if any did.</summary>
    public void flushStatis()
    {
        if (!getNeedFlushStatis())
            return;
        // ConvertAll builds a new list, so clearing the names below does not empty the queued
        // request.
        var updates = mStatisCacheKeys.ConvertAll(name => new Statistic(name, getStatisValue(null, name)));
        KXLogTool.d("KXPlayFab.flushStatis", "count:{0}", updates.Count);
        mRequests.Enqueue(new UpdatePlayerStatistics(updates));
        mStatisCacheKeys.Clear();
    }

    public void initStatis(IEnumerable<Statistic>? values)
    {
        KXLogTool.d("KXPlayFab.initStatis");
        mStatis.Clear();
        foreach (var (name, value) in values ?? [])
            mStatis[name] = value;
    }

    static void onUpdateStatisSuccess(EmptyResult result) => KXLogTool.d("KXPlayFabLeaderboard.onUpdateStatisSuccess", "success");

    void onUpdateStatisFailed(BackendError error) => LogAndToast("KXPlayFabLeaderboard.onUpdateScoreFailed", error);

    /// <summary>
    /// The marked names must go along with the values: a name left behind would read as 0 and be
    /// uploaded as that for the next player.
    /// </summary>
    void resetStatis()
    {
        KXLogTool.d("KXPlayFab.resetStatis");
        mStatisCacheKeys.Clear();
        mStatis.Clear();
    }
}
