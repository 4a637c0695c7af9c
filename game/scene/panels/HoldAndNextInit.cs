/*
 * Finds its slots by name when created, then redraws them on three events of the tree passed to
 * Init. Each redraw first removes the shown block from the shared cell manager and then adds the
 * new one through RefreshCells, which centres the cells.
 */
namespace Vantrel.Game;

/// <summary>Draws the held piece and the next pieces beside a playfield, whenever the grid's tree announces a change.</summary>
public sealed class HoldAndNextInit : Component
{
    const int MaxNextSlots = 99;

    readonly List<SceneObject> NextObject = [];
    readonly List<Block?> NextBlocks = [];
    SceneObject? HoldObject;
    /// <summary>
    /// Stays null until the first hold; RefreshCells then draws nothing.
    /// </summary>
    Block? HoldBlock;

    static BlockCellManager CellManager => GameInit.Current.CellManager;

    public static HoldAndNextInit Create(SceneObject previews, BehaviorTree tree)
    {
        var component = previews.AddComponent<HoldAndNextInit>();
        component.Init(tree);
        return component;
    }

    public void Init(BehaviorTree tree)
    {
        tree.RegisterEvent<Block?[]>(GameEvents.GameEventRefreshNext, RefreshNext);
        tree.RegisterEvent<Block, int>(GameEvents.GameEventRefreshHold, RefreshHold);
        tree.RegisterEvent<bool>(GameEvents.GameEventRefreshHoldEnable, RefreshHoldEnable);
    }

    public void RefreshNext(Block?[] pieces)
    {
        foreach (var shown in NextBlocks)
            CellManager.Remove(shown);
        NextBlocks.Clear();
        // The slots set the count: pieces needs at least that many entries, further ones are
        // ignored, and a null entry leaves its slot empty.
        for (int i = 0; i < NextObject.Count; i++)
        {
            NextBlocks.Add(pieces[i]);
            RefreshCells(pieces[i], NextObject[i], holdEnabled: true);
        }
    }

    /// <summary>A freshly held piece is grey, since it cannot be swapped back before the next piece.</summary>
    public void RefreshHold(Block piece, int rotateCount)
    {
        if (HoldObject is null)
            return;
        CellManager.Remove(HoldBlock);
        // A separate block is built for the preview, with the turn given by rotateCount, so the
        // piece passed in is not the one registered here.
        HoldBlock = new Block().Init(piece.OriginalType, piece.CombineTypes, rotateCount);
        RefreshCells(HoldBlock, HoldObject, holdEnabled: false);
    }

    public void RefreshHoldEnable(bool enabled)
    {
        if (HoldObject is null)
            return;
        // The enabled flag is only handed over in Add, so a change of shade means removing and
        // adding the same block.
        CellManager.Remove(HoldBlock);
        RefreshCells(HoldBlock, HoldObject, enabled);
    }

    /// <summary>Shows a piece centred on its slot, whatever its shape and turn.</summary>
    public static void RefreshCells(Block? piece, SceneObject slot, bool holdEnabled)
    {
        if (piece is null)
            return;
        var cells = piece.getAllPos();
        Span<Vector2> places = stackalloc Vector2[cells.Count];
        var mean = Vector2.Zero;
        // The mean is that of the cells, not of the bounding box. Four cells in a row at X 0 to 3
        // have mean 1.5 and land at -1.5, -0.5, 0.5 and 1.5 cell widths.
        for (int i = 0; i < places.Length; i++)
            mean += (places[i] = new Vector2(cells[i].X, cells[i].Y)) / places.Length;
        foreach (ref var place in places)
            place = (place - mean) * GameConf.g_Cell_w;
        CellManager.Add(slot, piece, places, holdEnabled);
    }

    protected override void OnCreate()
    {
        // Slots count from Next1 and stop at the first missing number, so a gap hides all later
        // ones.
        for (int n = 1; n <= MaxNextSlots && Owner.Find($"Next/Next{n}") is { } slot; n++)
            NextObject.Add(slot);
        HoldObject = Owner.Find("Hold/Hold");
    }
}
