using System.Collections;
using Vantrel.Client;

namespace Vantrel.Game;

// Who is still in the match, and how it ends.
public sealed partial class GameInit
{
    const int NoCamp = -1;
    const float ResultDelaySeconds = 2;

    /// <summary>Who is still playing, by camp. A camp leaves with its last player.</summary>
    readonly Dictionary<int, List<GridPlayerData>> mCampPlayers = [];
    readonly List<Boss> mBoss = [];

    /// <summary>The sequence that follows the decision; once set, it stays.</summary>
    Routine? mOverRoutine;

    /// <summary>The match is decided, and its clock has stopped.</summary>
    public bool IsOver => mOverRoutine is not null;

    public bool HasBoss => mBoss.Count > 0;

    public void AddBoss(Boss boss) => mBoss.Add(boss);

    /// <summary>The grid of a player who left the room loses at its next tick.</summary>
    public void OnPlayerExit(int actorNumber, string? userId)
    {
        if (Data.FindPlayer(actorNumber) is { } player)
            player.HasLeft = true;
        else
            KXLogTool.eReport("GameInit.OnPlayerExit", "player:{0} {1} error", userId, actorNumber);
    }

    public void OnPlayerExit(RoomPlayer player) => OnPlayerExit(player.ActorNumber, player.NickName);

    /// <summary>Ends the match; only the first call counts.</summary>
    public void GameOver(bool win, int win_camp)
    {
        if (IsOver)
            return;

        // Set first, so that whatever these events set off decides nothing more.
        mOverRoutine = StartRoutine(OpenUIOver(win));
        Bus.SendEvent(GameEvents.GameEventGameOver, win);
        foreach (var grid in Data.Grids)
            grid.ChangeGameState(grid.Value.GridPlayerData.Camp == win_camp ? EGameState.StateWin : EGameState.StateLose);
        ResumeGrids();
    }

    void OnGridLose(SharedGrid grid)
    {
        var loser = grid.Value.GridPlayerData;
        if (!mCampPlayers.TryGetValue(loser.Camp, out var allies) || !allies.Remove(loser))
            return;
        if (allies.Count == 0)
            mCampPlayers.Remove(loser.Camp);
        int[] camps = [.. mCampPlayers.Keys];
        KXLogTool.d("GameInit.OnGridLose", "id :{0} camp:{1} left camp.count:{2}", loser.ID, loser.Camp, camps.Length);
        if (camps is [int winner])
            GameOver(winner == GetSelfGrid()?.Value.GridPlayerData.Camp, winner);
        else if (camps is [] || grid.Value.IsLocal && allies.Count == 0)
            GameOver(false, NoCamp);
    }

    void OnGameModeWin() => GameOver(true, GetSelfGrid()!.Value.GridPlayerData.Camp);

    void OnBossDie(Boss boss)
    {
        if (!mBoss.Remove(boss))
            KXLogTool.e("GameInit.OnBossDie", "Boss:{0} failed", boss.Name);
        else if (!HasBoss)
            Bus.SendEvent(GameEvents.GameEventGameModeWin);
    }

    IEnumerator OpenUIOver(bool win)
    {
        KXLogTool.d("GameInit.OpenUIOver", "level_now:{0} win:{1}", Adventure, win);
        yield return Wait.Seconds(ResultDelaySeconds);
        Bus.SendEvent(GameEvents.EventGameOver, win, GetSelfGrid()!.Value.GridStatis);
        Data.FinishRecord();
    }
}
