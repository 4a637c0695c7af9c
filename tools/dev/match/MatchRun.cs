namespace Vantrel.Dev;

/// <summary>
/// Starts a match on the real scene without login or menus, and stands in for the application state that would run it.
/// Dispose one before starting the next in the same game.
/// </summary>
public sealed class MatchRun : IDisposable
{
    const string LocalName = "Mira";

    readonly HeadlessHost host;
    readonly (string Name, Action Handler)[] handlers;

    MatchRun(HeadlessGame game)
    {
        host = game.Host;
        EnsureEngine();
        Data = SharedGame.Install(showAttackScale: false).Value;
        handlers =
        [
            (GameEvents.GameEventStart, () => Playback?.Begin()),
            (GameEvents.GameEventUpdate, () => Playback?.Advance()),
            (GameEvents.GameEventRequestResurrection, AnswerContinue),
        ];
        foreach (var (name, handler) in handlers)
            KXEventManager.getInstance().RegisterEvent(name, handler);
        KXEventManager.getInstance().RegisterEvent<bool, GridStatis>(GameEvents.EventGameOver, OnResult);
    }

    /// <summary>May still be changed before <see cref="Start"/>.</summary>
    public SharedGameData Data { get; }

    /// <summary>The source of a replay, with its pause and speed.</summary>
    public RecordReplayTool? Playback { get; private set; }

    /// <summary>How many more continues will be accepted.</summary>
    public int Continues { get; set; }

    /// <summary>None until two seconds after the end.</summary>
    public bool? Won { get; private set; }

    public GameInit Match => GameInit.Current;
    public SharedGrid Local => Match.GetSelfGrid()!;

    /// <summary>A recorded adventure level; the computer plays it when given an interval in milliseconds.</summary>
    public static MatchRun Level(HeadlessGame game, int level, int seed = 1, int playerAi = 0, int skin = 1)
    {
        var run = new MatchRun(game);
        var row = KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxLevel>(level)
            ?? throw new ArgumentException($"No level {level}.");
        run.Data.InitLevel(row, skin, seed, "Player", 0, playerAi, null);
        run.Data.SetRecordTool(new AdventureRecordTool(level));
        return run;
    }

    /// <summary>A match by the rules of a room, on the local clock. The first player must be the local one.</summary>
    public static MatchRun Versus(HeadlessGame game, IEnumerable<GridPlayerData> players, int seed = 1, int skin = 1)
    {
        var run = new MatchRun(game);
        run.Data.Init(skin, SharedGameData.RoomSpeed, SharedGameData.RoomSpeed, seed, 0, true, new GameTimePVE(), guide: false);
        run.Data.GridDatas.AddRange(players);
        return run;
    }

    /// <summary>The replay of the match that was finished last.</summary>
    public static MatchRun LatestReplay(HeadlessGame game, int skin = 1)
    {
        var entry = KXTVRecordFileTool.getInstance().getRecordFile(0)
            ?? throw new InvalidOperationException("Nothing was recorded.");
        var run = new MatchRun(game) { Playback = new RecordReplayTool(entry.Filename) };
        return run.Data.TryInitReplay(RecordFileData.Parse(entry.UserData)!, run.Playback, skin, "Player", 0)
            ? run
            : throw new InvalidDataException(entry.UserData);
    }

    /// <summary>
    /// Computer players, each in a camp of its own; the first stands in for the local player, and bears a player's name.
    /// </summary>
    public static IEnumerable<GridPlayerData> Computers(int count, int interval) => Enumerable.Range(0, count).Select(k =>
        new GridPlayerData(
            k + 1, k == 0 ? PlayerType.ePlayer : PlayerType.eAI, k, k == 0 ? LocalName : $"Computer {k + 1}",
            ai: interval + k, aiConfig: GridAIConfig.OfOpponent(Math.Max(0, k - 1))));

    /// <summary>Loads the scene, and returns when the grids have been started but have not yet taken their first piece.</summary>
    public MatchRun Start()
    {
        host.Await(Scenes.Load(nameof(GameScene)));
        if (Playback is null)
            OpenHud();
        host.RunUntil(() =>
        {
            KXUITool.getInstance().getUIBase<UICommonGuideDialogScene>()?.RobotClick();
            return Match.HasStarted;
        });
        return this;
    }

    /// <summary>Plays on until the result has been announced and the replay saved.</summary>
    /// <returns>Whether the local player won.</returns>
    public bool Finish(double timeoutSeconds = 600)
    {
        host.RunUntil(() => Won is not null, timeoutSeconds);
        return Won!.Value;
    }

    public void Dispose()
    {
        foreach (var (name, handler) in handlers)
            KXEventManager.UnregisterEvent(name, handler);
        KXEventManager.UnregisterEvent<bool, GridStatis>(GameEvents.EventGameOver, OnResult);
    }

    /// <summary>Starts the engine's services, unless the first scene has.</summary>
    internal static void EnsureEngine() => _ = KXEngineAPP.getInstance() ?? new KXEngineAdapter();

    void OpenHud()
    {
        var hud = host.Await(KXUITool.getInstance().openUI<UIGameScene>())!;
        if (Data.Adventure > 0)
            hud.ShowAdventure(Data.Adventure);
        else
            hud.SetEmojiEnable(true);
    }

    void OnResult(bool win, GridStatis statis) => Won = win;

    void AnswerContinue()
    {
        if (Match.IsReplay)
            return;
        if (Continues == 0)
        {
            ContinueOffer.Decline();
            return;
        }

        Continues--;
        Match.PauseGrids(except: Local);
        KXEventManager.getInstance().SendEvent(GameEvents.GameEventPauaseTime);
        ContinueOffer.Accept();
    }
}
