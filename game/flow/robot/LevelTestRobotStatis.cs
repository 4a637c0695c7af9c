namespace Vantrel.Game;

/// <summary>A development aid: once asked for, it writes the result and the frame rate of every match to a profile log.</summary>
public sealed class LevelTestRobotStatis : KXSingletonComponent<LevelTestRobotStatis>
{
    readonly LevelTestRobotStatisWriter mWriter = new();

    /// <summary>Frames and the sum of their rates, over all matches so far.</summary>
    long FPSCount, FPSWhole;
    bool mRunning;

    public override bool NeedKeepAcrossScenes() => true;

    // These two log as errors so that their lines show in a build without debug logging.
    public void OnGameStart()
    {
        mRunning = true;
        KXLogTool.e(
            "LevelTestRobotStatis.OnGameStart", " adventure_id:{0} memory:{1}",
            GameInit.Current.Adventure, LevelTestRobotStatisWriter.UsedMemory);
    }

    public void OnGameOver(bool win)
    {
        mRunning = false;
        var match = GameInit.Current;
        int interval = match.GetSelfGrid()!.Value.GridPlayerData.AI;
        float rate = (float)FPSWhole / FPSCount;
        var bag = new LevelTestRobotStatisBag(match.Adventure, win, interval, match.GameTimeMS / 1000, rate);
        KXLogTool.e(
            "LevelTestRobotStatis.OnGameOver", "Level:{0} win:{1} Memory:{2}",
            bag.Level, win, LevelTestRobotStatisWriter.UsedMemory);
        mWriter.Write(bag);
    }

    protected override void OnEnable()
    {
        KXEventManager.getInstance().RegisterEvent(GameEvents.GameEventStart, OnGameStart);
        KXEventManager.getInstance().RegisterEvent<bool>(GameEvents.GameEventGameOver, OnGameOver);
    }

    protected override void OnDisable()
    {
        KXEventManager.UnregisterEvent(GameEvents.GameEventStart, OnGameStart);
        KXEventManager.UnregisterEvent<bool>(GameEvents.GameEventGameOver, OnGameOver);
    }

    protected override void OnUpdate()
    {
        if (!mRunning)
            return;
        FPSCount++;
        FPSWhole += KXFPS.getInstance().FPS;
    }
}
