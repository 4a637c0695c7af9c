using Vantrel.Client;

namespace Vantrel.Game;

/// <summary>
/// The match object: it builds the grids from the match data, steps them, and decides the end.
/// <para>
/// Live or replayed, a match goes through the same fixed steps of match time, more or fewer of them in a frame. A step is: the
/// clock, its timers, <see cref="Stepped"/>, the stage items' trees, the grids' trees. Whatever decides a board or the result
/// must happen inside a step, and must not depend on frames or on where things stand on the screen.
/// </para>
/// </summary>
public sealed partial class GameInit : KXSingleTonComponentNoCreate<GameInit>
{
    public const string SharedGameGlobalKey = "Game";
    public const string external_behavior_name = "Behavior_Self";

    readonly List<BehaviorTree> mItemTrees = [];
    BlockHintTool? mBlockHintTool;

    /// <summary>Raised in each step, after the clock's timers.</summary>
    public event Action? Stepped;

    /// <summary>The running match, for code that only runs within one.</summary>
    public static GameInit Current => getInstance() ?? throw new InvalidOperationException("No match is running.");

    public SharedGame SharedGame { get; private set; } = null!;
    public BlockCellManager CellManager { get; private set; } = null!;

    /// <summary>The level; 0 outside the adventure.</summary>
    public int Adventure => Data.Adventure;

    public KXXlsxLevel? LevelConf { get; private set; }

    public KXXlsxSkin SkinConf => SkinOrDefault(Data.Skin);

    public int GameTimeMS => MatchClock.GameTimeMS();
    public bool IsReplay => MatchClock is GameTimeReplay;
    public bool HasStarted { get; private set; }

    /// <summary>The grid that waits for the answer to a continue. Meanwhile the match stands still in mid-step.</summary>
    public SharedGrid? OfferedContinue { get; internal set; }

    /// <summary>How many <see cref="MatchFlight"/>s have yet to land.</summary>
    public int FlightsUnderway { get; internal set; }

    SharedGameData Data => SharedGame.Value;
    GameTimeInterface MatchClock => Data.mGameTimeTool;
    bool IsStepping => !IsOver && OfferedContinue is null;
    static KXEventManager Bus => KXEventManager.getInstance();

    /// <summary>A skin's row, or the first skin's when it has none.</summary>
    public static KXXlsxSkin SkinOrDefault(int skin) =>
        KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxSkin>(skin)
        ?? KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxSkin>(1)!.Value;

    public SharedGrid? GetSelfGrid() => Data.Grids.Find(static grid => grid.Value.IsLocal);

    /// <inheritdoc cref="GameTimeInterface.AddTimer"/>
    public int AddTimer(float delay, Action callback, int repeat = 0) => MatchClock.AddTimer(delay, callback, repeat);

    public void CancelTimer(int id) => MatchClock.CancelTimer(id);

    public void RefreshHint(SharedGrid grid) => mBlockHintTool?.Refresh(grid);

    /// <summary>Has a stage item's tree tick with the match's steps.</summary>
    public void AddItemTree(BehaviorTree tree)
    {
        tree.TickedByOwner = true;
        mItemTrees.Add(tree);
    }

    public void StartGrids()
    {
        HasStarted = true;
        Data.Grids.ForEach(grid => grid.Value.GridInit.StartBT());
    }

    public void PauseGrids(SharedGrid? except = null)
    {
        foreach (var grid in Data.Grids.Where(grid => grid != except))
            grid.Value.BehaviorTree.Pause();
    }

    public void ResumeGrids() => Data.Grids.ForEach(grid => grid.Value.BehaviorTree.Resume());

    protected override void OnCreate()
    {
        base.OnCreate();
        SharedGame = BehaviorTree.Globals.Find<SharedGame>(SharedGameGlobalKey) is { Value: not null } game
            ? game
            : throw new InvalidOperationException("The match scene was loaded without match data.");
        Data.Grids = [];
        LevelConf = Adventure > 0 ? KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxLevel>(Adventure) : null;
        Owner.AddComponent<AutoHideWhenGameOver>();
        mFirstStage = _Init();
    }

    protected override void OnEnable()
    {
        MatchClock.Attach();
        Bus.RegisterEvent<SharedGrid>(GameEvents.GameEventLose, OnGridLose);
        Bus.RegisterEvent(GameEvents.GameEventGameModeWin, OnGameModeWin);
        Bus.RegisterEvent<SharedGrid>(GameEvents.GameEventRefreshHint, RefreshHint);
        Bus.RegisterEvent<Boss>(GameEvents.GameEventBossDie, OnBossDie);
        Bus.RegisterEvent<RoomPlayer>(PhotonData.PhotonEventRoomPlayerExit, OnPlayerExit);
        BehaviorTree.AllTicked += RunDueSteps;
    }

    protected override void OnDisable()
    {
        BehaviorTree.AllTicked -= RunDueSteps;
        KXEventManager.UnregisterEvent<SharedGrid>(GameEvents.GameEventLose, OnGridLose);
        KXEventManager.UnregisterEvent(GameEvents.GameEventGameModeWin, OnGameModeWin);
        KXEventManager.UnregisterEvent<SharedGrid>(GameEvents.GameEventRefreshHint, RefreshHint);
        KXEventManager.UnregisterEvent<Boss>(GameEvents.GameEventBossDie, OnBossDie);
        KXEventManager.UnregisterEvent<RoomPlayer>(PhotonData.PhotonEventRoomPlayerExit, OnPlayerExit);
        MatchClock.Detach();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (BehaviorTree.Globals.Find<SharedGame>(SharedGameGlobalKey) != SharedGame)
            return;
        KXLogTool.d("GameInit.OnDestroy", "clear global variable Game");
        BehaviorTree.Globals.Replace(SharedGameGlobalKey, new SharedGame());
    }

    protected override void OnUpdate()
    {
        if (IsOver)
            return;
        Bus.SendEvent(GameEvents.GameEventUpdate);
        if (IsStepping)
            MatchClock.Advance();
    }

    // After all frame steps, so that a key pressed in this frame moves the piece in this frame.
    void RunDueSteps()
    {
        OfferedContinue?.Value.BehaviorTree.Tick();
        while (IsStepping && MatchClock.Step())
        {
            if (IsStepping && HasStarted)
                Stepped?.Invoke();
            foreach (var tree in mItemTrees)
                TickInStep(tree);
            foreach (var grid in Data.Grids)
                TickInStep(grid.Value.BehaviorTree);
        }

        // Time has stopped, but the grids still have their banners to show.
        if (IsOver)
            Data.Grids.ForEach(static grid => grid.Value.BehaviorTree.Tick());
    }

    void TickInStep(BehaviorTree tree)
    {
        if (IsStepping)
            tree.Tick();
    }
}
