/*
 * Turns each remote step into calls on the local player, most of them passed straight on. A trace
 * that opens with the object takes the match down, and WaitForMatch notes the player's own number
 * and the camps. PlayUntilAllHaveGarbage and ReportMatch build on both, so WaitForMatch has to
 * come before them. WatchReplay closes that trace and compares it with a second one, taken from
 * the replay.
 */
namespace Vantrel.Dev;

/// <summary>Carries the steps of a <see cref="RemotePlayer"/> out in the game of this process.</summary>
internal sealed class ScriptedPlayer : IRemotePlayer
{
    /// <summary>For what depends on other processes, which a loaded machine may hold up.</summary>
    const double PatienceSeconds = 90;

    const char GarbageCell = '8';

    readonly Player player;
    readonly MatchTrace trace = new();
    Dictionary<int, int> camps = [];
    int self;

    public ScriptedPlayer(Player player)
    {
        this.player = player;
        KXPrefsTool.getInstance().setInt("LoseCount", int.MaxValue); // No course covers the result of a loss.
    }

    static KXPhoton Rooms => KXPhoton.Current;

    public void Expect(string error) => player.Expect(error);

    public void Click(string node) => player.Click(node);

    /// <summary>
    /// The window comes as a string from the other process, so it is looked up by name rather than
    /// through the generic WaitFor.
    /// </summary>
    public void WaitFor(string window) =>
        WaitUntil(() => !Scenes.IsLoading && KXUITool.Existing?.getUIBase(window) is not null, window);

    public void WaitForNode(string node) => WaitUntil(() => player.Sees(node), node);

    public void WaitForText(string node, string text) => player.WaitForText(node, text);

    public void WaitForToast(string key) => player.WaitForToast(key);

    public void WaitForMainMenu() => player.WaitForMainMenu().WaitUntil(
        () => KXWWWTool.getInstance().GetStateM().getCurState() is StateMain && Rooms.getDicConnected());

    public void CreateRoom(string name, string password) => player.CreateRoom(name, password);

    public void Knock(string room, string password) => player.Knock(room, password);

    public void Choose(string dropdown, string option) => player.Choose(dropdown, option);

    public void StartMatch(int players)
    {
        // The count matters as well as the flags, since All also holds when no other player is
        // there.
        WaitUntil(() => Rooms.getRoomPlayerCount() == players && Rooms.getAllEnemyPlayer().All(Rooms.getReady), "all ready");
        player.Click("Button_start");
    }

    public void WaitForMatch()
    {
        WaitFor(nameof(UIGameScene));
        player.WaitForMatch();
        self = player.Field.GridPlayerData.ID;
        camps = GameInit.Current.SharedGame.Value.GridDatas.ToDictionary(grid => grid.ID, grid => grid.Camp);
    }

    /// <summary>
    /// Each check lowers the count: for 3 it fails three times and holds at the fourth.
    /// </summary>
    public void PlayPieces(int count) => player.Play(until: () => count-- == 0);

    /// <summary>
    /// Looks through the boards of all locks so far, so garbage that has since been cleared still
    /// counts. With no camps noted it would hold at once.
    /// </summary>
    public void PlayUntilAllHaveGarbage() =>
        player.Play(until: () => camps.Keys.All(id => trace.Boards[id].Exists(board => board.Contains(GarbageCell))));

    public void PlayToTheEnd()
    {
        if (!GameInit.Current.IsOver)
            player.Play();
    }

    public void TopOut() => player.TopOut();

    public void Disconnect()
    {
        Rooms.logOut();
        WaitUntil(Rooms.getDicConnected, "the disconnect");
    }

    /// <summary>
    /// The value carries nothing; having one makes the parent read every outstanding answer.
    /// </summary>
    public bool CatchUp() => true;

    public MatchReport ReportMatch() => new(self, trace.Won, camps, trace.Boards);

    public string? WatchReplay()
    {
        // Closed before the replay starts, so that the trace keeps to the match as played.
        trace.Dispose();
        using var replayed = new MatchTrace();
        player.WatchLatestReplay().WaitUntil(() => replayed.Won is not null, seconds: 600);
        return trace.FindDifference(replayed);
    }

    /// <summary>One frame, at the pace of a real one.</summary>
    public void Idle()
    {
        // Wait rounds up to whole steps, so half a step makes exactly one.
        using (Clock.KeepRealSpeed())
            player.Wait(Clock.StepSeconds / 2);
    }

    public void Dispose() => player.Dispose();

    void WaitUntil(Func<bool> condition, string what) => player.WaitUntil(condition, PatienceSeconds, what);
}
