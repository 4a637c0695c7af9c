/*
 * Wires one playfield together and keeps its cell views in step with its grid. OnCreate builds the
 * shared data, Init adds the player and the behavior tree, InitOver fills the map and the
 * previews, and StartBT sets the tree running; the calls must come in that order, since each uses
 * what the earlier ones stored. From then on the Grid reports its changes through the OnBlock
 * callbacks, and the tree asks for animations through registered events. Data.Visible decides
 * whether cell views are touched, while the grid's own data changes either way.
 */
namespace Vantrel.Game;

/// <summary>
/// The controller of one playfield: it owns the grid's data, model and tree, and turns their changes into views.
/// </summary>
public sealed partial class GridInit : Component
{
    bool mVibrationOpen;

    public SharedGrid SharedGrid { get; private set; } = null!;

    SharedGridData Data => SharedGrid.Value;
    Grid Grid => Data.Grid;
    static GameInit Match => GameInit.Current;

    /// <summary>
    /// Needs SharedGrid from OnCreate. Every grid gets its own generator, made from the one seed of
    /// the match, so draws on one grid do not advance another's.
    /// </summary>
    public void Init(GridPlayerData player, TreeAsset asset)
    {
        KXLogTool.d("GridInit.StartGrid", "gridData:{0}", player);
        Data.Random = new SeededRandom(Match.SharedGame.Value.RandomSeed);
        Data.GridPlayerData = player;

        // StartWhenEnabled is off because the variables, asset and event handlers below must be in
        // place before the tree runs; StartBT starts it.
        var tree = Data.BehaviorTree = Owner.AddComponent(new BehaviorTree { StartWhenEnabled = false, TickedByOwner = true });
        tree.SetVariable(MatchVariables.Grid, SharedGrid);
        tree.SetVariable(MatchVariables.GameState, (SharedGameState)new ate());
        tree.Asset = asset;
        tree.RegisterEvent<int>(GameEvents.GameEventRefreshBall, OnRefreshBall);
        tree.RegisterEvent<BlockCells, float>(GameEvents.GameEventDownAnim, PlayDownAnim);
        tree.RegisterEvent<Block, bool>(GameEvents.GameEventRefreshFlashLightGuard, RefreshFlashGuard);

        var panels = KXUIView.Get(Child("GridCanvas"));
        panels.get("Emoji").Owner.AddComponent<EmojiController>().Init(player.ID);
        ShowCamp(panels, player);
        // This panel is optional, so it is looked up with Find; Child would throw where the layout
        // lacks it.
        if (Owner.Find("CanvasName") is { } namePanel)
            ShowName(namePanel, player);
    }

    /// <summary>The part of the set-up that needs cell views: previews, the level's map and its first pieces.</summary>
    public void InitOver()
    {
        if (Data.Visible && Owner.Find("HoldNext") is { } previews)
            HoldAndNextInit.Create(previews, Data.BehaviorTree);
        GameHelp.InitGameMap(Grid, Match.Adventure);
        // The level's own pieces must enter the queue before RefreshNext reads it, or the previews
        // would not show them. No level, or a length of 0, leaves the queue as it is.
        if (Match.LevelConf is { MapNextLength: > 0 } level)
            Data.NextTool.Insert(level.GetMapNextArray());
        RefreshNext();
    }

    /// <summary>
    /// Looks ahead without using pieces up: pop is false, and i is the place in the queue. With a
    /// count of 3 it asks for places 0, 1 and 2, then sends them as one array in that order.
    /// </summary>
    public void RefreshNext()
    {
        var previews = new Block?[GameConf.g_Next_Count];
        for (int i = 0; i < previews.Length; i++)
            previews[i] = Data.GenerateNextBlock(pop: false, i);
        Data.BehaviorTree.SendEvent(GameEvents.GameEventRefreshNext, previews);
    }

    public void StartBT() => Data.BehaviorTree.Play();

    public void SetLose() => SharedGrid.ChangeGameState(EGameState.StateLose);

    /// <summary>
    /// Clearing Visible makes the block callbacks return early, so the hidden grid goes on changing
    /// without creating or moving views.
    /// </summary>
    public void HideGrid()
    {
        Data.Visible = false;
        Owner.SetActive(false);
    }

    public void DisableAttack() => Data.BehaviorTree.SetVariable(MatchVariables.DisableAttack, (SharedBool)true);

    /// <summary>Shows a cell that is already in place as flying in from elsewhere.</summary>
    public void FlyCellIn(CellPos from, CellPos cell, float seconds)
    {
        if (!Data.Visible)
            return;
        // Source and target are the same cell, so only the picture moves. The first call puts it
        // at the far position in no time, and the second brings it home over the given seconds;
        // swapped, it would end up in the wrong place.
        Data.CellManager.MoveCell(Grid, cell, cell, SharedGrid.GetCellLocalPos(from), 0);
        Data.CellManager.MoveCell(Grid, cell, cell, SharedGrid.GetCellLocalPos(cell), seconds);
    }

    protected override void OnCreate()
    {
        mVibrationOpen = KXPrefsTool.getInstance().getBool("P_Vibration", false);
        var (combo, balls) = (Child("GridCanvas/effects/Combo"), Child("Balls"));
        balls.SetActive(true);
        // The grid's callbacks reach everything through Data, which reads SharedGrid, so they can
        // only work once this assignment is complete.
        SharedGrid = new SharedGridData
        {
            GridInit = this,
            GridObject = Owner,
            GridPos = Child("GridPos"),
            EffectBelowGo = Child("Effects_below"),
            EffectUpGo = Child("Effects_up"),
            ComboPanel = combo,
            ComboScore = combo.Find("Score")!.AddComponent<ScoreController>(),
            Grid = new Grid(null, OnBlockCreate, OnBlockMove, OnBlockRemove, OnBlockClear),
            BallManager = new BlockBallManager(balls),
            AttackPos = balls.Transform.Position,
        };
        // Must follow the assignment above, because it reads Data.EffectBelowGo and uses
        // SharedGrid to find the position.
        PlaceRollLine();
    }

    protected override void OnDestroy()
    {
        // The AI thread is told to stop before Reset clears the data it plays on. It is null for a
        // grid that has none.
        Data.AiThread?.stop();
        Data.AiThread = null;
        Data.Reset();
        mItems.Clear();
    }

    static void ShowCamp(KXUIView panels, GridPlayerData player)
    {
        // Camp and attack scale are shown only when the match asks for it and has at least two
        // grids.
        bool shown = Match.SharedGame.Value is { ShowAttackScale: true, GridDatas.Count: > 1 };
        panels.get("CampAndAttackScale").Owner.SetActive(shown);
        if (!shown)
            return;
        // Camp 1 gives "B"; a camp outside 0 to 3 gives an empty text instead of an exception.
        panels.get("Text_Camp").text = GridPlayerData.CampLetters.ElementAtOrDefault(player.Camp) ?? "";
        panels.get("AttackScaleText").text = $"x{player.AttackScale}";
        // The badges are matched by their order among the children, so camp 1 lights the second
        // one and turns the others off. Reordering them in the scene changes their meaning.
        foreach (var (camp, badge) in panels.get("Camp").Owner.Children.Index())
            badge.SetActive(camp == player.Camp);
    }

    static void ShowName(SceneObject panel, GridPlayerData player)
    {
        panel.SetActive(player.PlayerType != PlayerType.eAI);
        if (!panel.ActiveSelf)
            return;
        var plate = KXUIView.Get(panel);
        plate.get("Text_Name").LiteralText = player.Name;
        plate.get("Flag").SpritePath = UIHelper.GetFlag(player.Country);
    }

    /// <summary>
    /// For children the playfield cannot do without: a missing one stops the set-up with its path
    /// in the message.
    /// </summary>
    SceneObject Child(string path) =>
        Owner.Find(path) ?? throw new InvalidOperationException($"{Owner.Path} has no child {path}.");

    /// <summary>The line that the stack must be below for the map to roll on.</summary>
    void PlaceRollLine()
    {
        if (Data.EffectBelowGo.Find("bg_line") is not { } line)
            return;
        // Without a level the height is 0 and the line stays hidden. A height of 10 puts it at row
        // 11, one above the limit, in the middle column.
        int height = Match.LevelConf?.MapRollHeight ?? 0;
        line.SetActive(height > 0);
        line.Transform.Position = SharedGrid.GetGridPos(GameConf.g_Column / 2, height + 1);
    }

    void OnRefreshBall(int count) => Data.BallManager.refresh(count);

    void PlayDownAnim(BlockCells cells, float time)
    {
        KXLogTool.d("GridInit.PlayDownAnim", "all_index:{0} time:{1}", cells.Count, time);
        foreach (var cell in cells)
            Data.CellManager.PlayDownAnim(Grid, cell, time);
    }

    void OnBlockCreate(CellPos cell, BlockType type)
    {
        if (!Data.Visible)
            return;
        // Any view already on the cell goes first, so that a cell never shows two. An empty type
        // is then reported, and the cell is left without a view.
        Data.CellManager.Remove(Grid, cell, false);
        if (type.IsEmpty)
            KXLogTool.eReport("GridInit.OnBlockCreate", "blockType is empty");
        else
            Data.CellManager.Add(SharedGrid, cell, SharedGrid.GetCellLocalPos(cell), type);
    }

    void OnBlockMove(CellPos from, CellPos to, float? time)
    {
        // A null time is handed on as it is, which leaves the duration to the cell manager.
        if (Data.Visible)
            Data.CellManager.MoveCell(Grid, from, to, SharedGrid.GetCellLocalPos(to), time);
    }

    void OnBlockRemove(CellPos cell)
    {
        if (Data.Visible)
            Data.CellManager.Remove(Grid, cell, true);
    }
}
