/*
 * Moves the board through the level's map and keeps the grid's stage items. StartMapRoll creates
 * the RollMap iterator, and AdvanceMapRoll resumes it whenever the number of steps it last yielded
 * has passed. Until the match has started, OnUpdate drives this once a frame; afterwards
 * Match.Stepped does, so a roll during play keeps to match time. The two never overlap, as Stepped
 * is raised only once HasStarted is set.
 */
namespace Vantrel.Game;

// The map roll and the stage items.
public sealed partial class GridInit
{
    /// <summary>
    /// The cast drops any fraction: 0.25 seconds at 50 steps a second would give 12 steps, not
    /// 12.5.
    /// </summary>
    const int StepsPerRolledRow = (int)(Grid.ShiftSeconds * Clock.StepsPerSecond);
    const float FlashLightDegrees = 25;

    readonly List<Component> mItems = [];
    readonly List<BlockCell> mBottomCells = [];
    IEnumerator<int>? mMapRollRoutine;
    int mRollWaitSteps;
    int? mRollSound;

    bool IsPaused => Match.IsReplay ? Data.GridPlayerData.ReplayTool!.getPause() : Data.BehaviorTree.IsPaused;

    /// <summary>Rolls the board up through the level's map, or down for a negative count.</summary>
    public void StartMapRoll(int rows)
    {
        KXLogTool.d("GridInit._StartMapRoll", "row:{0}", rows);
        mMapRollRoutine = RollMap(rows);
        // Clears what an earlier roll had left to wait, so that the call below runs the first part
        // of the new roll at once.
        mRollWaitSteps = 0;
        AdvanceMapRoll();
    }

    public bool GetMapRollFinish() => mMapRollRoutine is null;

    public void ShowFlashLight()
    {
        var darkness = new SceneObject("FlashLight", Owner);
        darkness.Transform.Position = Data.GridPos.Transform.Position;
        darkness.Transform.LocalScale = Data.GridPos.Transform.LocalScale;
        var size = new Vector2(GameConf.g_Column * GameConf.g_Cell_w_i, GameConf.g_Row * GameConf.g_Cell_h_i);
        mItems.Add(FlashLight.Create(darkness, size, GameConf.g_Flash_Light_y * GameConf.g_Cell_h_i, FlashLightDegrees));
        KXAssetTool.CreateSceneObject(
            FlashLight.GlowTemplate, KXCancellationTokenComponent.Get(darkness), darkness, darkness.Transform.Position).Forget();
    }

    public async Task ShowLauncher(SceneObject launcherObject, float firstDelay, float delay, string treeName, LauncherData data)
    {
        if (await Launcher.Create(launcherObject, firstDelay, delay, treeName, data) is not { } launcher)
            return;
        mItems.Add(launcher);
        Match.AddItemTree(launcher.GetComponent<BehaviorTree>()!);
    }

    public T? GetItem<T>() where T : Component => (T?)mItems.Find(static item => item is T);

    protected override void OnStart() => Match.Stepped += AdvanceMapRoll;

    protected override void OnUpdate()
    {
        // The opening roll comes before the match has any steps.
        if (!Match.HasStarted)
            AdvanceMapRoll();

        // A pause or the end of the match can stop a roll half-way.
        SoundRoll(!GetMapRollFinish() && !Match.IsOver && !IsPaused);
    }

    void SoundRoll(bool rolling)
    {
        if (rolling)
        {
            // The id is kept, so the sound starts once however many frames the roll lasts, and can
            // be stopped later.
            mRollSound ??= KXSoundTool.getInstance().playSound(MatchSounds.MapRoll, true);
        }
        else if (mRollSound is { } sound)
        {
            KXSoundTool.stopSound(sound);
            mRollSound = null;
        }
    }

    void RefreshFlashGuard(Block block, bool add)
    {
        if (add)
            GetItem<FlashLight>()?.AddGuard(block, GameConf.g_Flash_Guard_Sight_V);
        else
            GetItem<FlashLight>()?.RemoveGuard(block);
    }

    void AdvanceMapRoll()
    {
        // Counts down before it tests: after a yield of 3, two calls return here and the third
        // resumes the roll.
        if (mMapRollRoutine is null || --mRollWaitSteps > 0)
            return;
        if (mMapRollRoutine.MoveNext())
            mRollWaitSteps = mMapRollRoutine.Current;
        else
            mMapRollRoutine = null;
    }

    /// <summary>Yields the number of steps to wait.</summary>
    IEnumerator<int> RollMap(int rows)
    {
        // Upwards, the whole board moves in one go over the time of all rows, and the loop then
        // fills the rows set free, from the top one down.
        if (rows > 0)
            Grid.moveAllCellUp(rows, rows * Grid.ShiftSeconds);
        for (int y = rows - 1; y >= 0; y--)
        {
            // The buffer index stays put until the end, so rows below the board are negative: with
            // 3 rows, y 2, 1 and 0 take buffer rows -1, -2 and -3.
            BringInRow(y - rows, (x, value) => Grid.RaiseBlock(new CellPos(x, y), value, null));
            yield return StepsPerRolledRow;
        }

        for (int k = 0; k < -rows; k++)
        {
            // Has to come before the shift, which moves the next row into the bottom one's place.
            SlideOutBottomRow();
            Grid.moveAllCellUp(-1, Grid.ShiftSeconds);
            // The first row above the board is g_Row, the next g_Row + 1; each enters at the top,
            // which the shift has just cleared.
            BringInRow(k + GameConf.g_Row, (x, value) => Grid.AddBlock(new CellPos(x, GameConf.g_Max_y), value));
            yield return StepsPerRolledRow;
            mBottomCells.ForEach(Data.CellManager.FreeBlockCell);
            mBottomCells.Clear();
        }

        // Only now, since the loops above read the buffer from the old index. A negative count
        // moves it back.
        Grid.AddBufferIndex(rows);
        // Keeps the roll unfinished for one more step, even when the count is 0.
        yield return 1;
    }

    void BringInRow(int bufferRow, Action<int, BlockType> place)
    {
        for (int x = 0; x < GameConf.g_Column; x++)
        {
            if (Grid.GetGridBufferValue(x, bufferRow) is { IsEmpty: false } value)
                place(x, value);
        }
    }

    /// <summary>Removes the bottom row, and lets stand-ins for its cells slide off the board.</summary>
    void SlideOutBottomRow()
    {
        foreach (var cell in Grid.FilledCells(CellBounds.Board with { MaxY = GameConf.g_Min_y }))
        {
            var value = Grid.getGridValue(cell.X, cell.Y);
            Grid.RemoveBlock(cell);
            if (Data.CellManager.GetBlockCell(value.OriginalType, value.CombineType) is not { } standIn)
                continue;
            mBottomCells.Add(standIn);
            standIn.SetActive(true);
            standIn.ChangeParent(Data.GridPos, SharedGrid.GetCellLocalPos(cell));
            standIn.MoveTo(SharedGrid.GetCellLocalPos(cell with { Y = -1 }), null);
        }
    }
}
