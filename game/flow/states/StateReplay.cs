namespace Vantrel.Game;

/// <summary>The state of a stored match being watched. It books no result and records nothing.</summary>
public sealed class StateReplay : KXState
{
    const string UnplayableText = "ReplayUnplayable";

    KXTVRecordFile mRecordFile;
    RecordReplayTool? mRecordReplayTool;
    SharedGame? mGame;

    static KXStateM States => KXWWWTool.getInstance().GetStateM();
    static KXEventManager Bus => KXEventManager.getInstance();

    // When a replay is watched again, the match before it runs on until its scene goes.
    RecordReplayTool? RunningSource => GameInit.getInstance()?.SharedGame == mGame ? mRecordReplayTool : null;

    public static void GoToReplay(KXTVRecordFile record) => States.changeTo<StateReplay>().StartReplay(record);

    /// <summary>A replay that cannot be played is reported to the player, in the main menu.</summary>
    public void StartReplay(KXTVRecordFile recordFile)
    {
        mRecordFile = recordFile;
        KXLogTool.d("GameInit.InitGameWithReplay", "record:{0}", recordFile.Filename);
        if (SetUp() is { } match)
            LoadingScene.Open(new LoadingTaskReplayScene(match.Adventure, match.GridDatas.Count, match.Skin));
        else
            Refuse();
    }

    public void OnGameStart() => RunningSource?.Begin();

    public void OnGameUpdate() => RunningSource?.Advance();

    public void OnSceneChange()
    {
        if (KXSceneTool.getRunningSceneName() == nameof(GameScene))
            OpenReplay().Forget();
    }

    public async Task OpenReplay()
    {
        var window = await UIReplayScene.Open(mRecordFile, mRecordReplayTool!);
        if (RecordFileData.Parse(mRecordFile.UserData) is { Adventure: > 0 } header)
            window?.ShowAdventure(header.Adventure);
    }

    /// <summary>Nothing follows the end: the player leaves through the replay's controls.</summary>
    public void OnGameOver(bool win, GridStatis statis) { }

    protected override void OnEnable()
    {
        Bus.RegisterEvent<bool, GridStatis>(GameEvents.EventGameOver, OnGameOver);
        Bus.RegisterEvent(KXEngineEvent.KXEventSceneChange, OnSceneChange);
        Bus.RegisterEvent(GameEvents.GameEventUpdate, OnGameUpdate);
        Bus.RegisterEvent(GameEvents.GameEventStart, OnGameStart);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        KXEventManager.UnregisterEvent<bool, GridStatis>(GameEvents.EventGameOver, OnGameOver);
        KXEventManager.UnregisterEvent(KXEngineEvent.KXEventSceneChange, OnSceneChange);
        KXEventManager.UnregisterEvent(GameEvents.GameEventUpdate, OnGameUpdate);
        KXEventManager.UnregisterEvent(GameEvents.GameEventStart, OnGameStart);
    }

    // A toast goes with its scene, so it waits for the menu.
    static void Refuse()
    {
        if (KXSceneTool.getRunningSceneName() == nameof(MainScene))
            KXUIErrorTool.addErrorString(UnplayableText);
        else
            KXSceneBase.addTask(typeof(MainScene), _ => KXUIErrorTool.addErrorString(UnplayableText));
        States.changeTo<StateMain>();
    }

    SharedGameData? SetUp()
    {
        if (RecordFileData.Parse(mRecordFile.UserData) is not { } header || string.IsNullOrEmpty(mRecordFile.Filename))
            return null;
        mGame = StateAdventure.GetSharedGame(header.Adventure == 0);
        mRecordReplayTool = new RecordReplayTool(mRecordFile.Filename);
        var profile = KXPlayFab.getInstance();
        bool playable = mRecordReplayTool.IsLoaded
            && mGame.Value.TryInitReplay(header, mRecordReplayTool, profile.Skin, profile.getDisplayName(), profile.Country);
        return playable ? mGame.Value : null;
    }
}
