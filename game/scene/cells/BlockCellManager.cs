namespace Vantrel.Game;

/// <summary>Knows which view shows which cell of each playfield and preview of a match.</summary>
public sealed partial class BlockCellManager : Component
{
    readonly Dictionary<Block, BlockCell?[]> mBlockDict = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Grid, KXBothWayDictionary<CellPos, BlockCell>> mCellDict = [];
    readonly Dictionary<BlockCell, int> mTimers = [];

    /// <summary>The view at those coordinates of a playfield, if any.</summary>
    public BlockCell? CellAt(Grid grid, CellPos index) => CellsOf(grid).TryGetValue(index, out var cell) ? cell : null;

    public void Add(SharedGrid sharedGrid, CellPos index, Vector2 pos, BlockType blockType)
    {
        var cells = CellsOf(sharedGrid.Value.Grid);
        if (cells.ContainsKey(index))
        {
            KXLogTool.e("BlockCellManager.Add", "repeat add:{0}", index);
            return;
        }

        if (Show(blockType.OriginalType, blockType.CombineType, sharedGrid.Value.GridPos, pos) is not { } cell)
            return;
        cells.Add(index, cell);
        InitBlockTimer(sharedGrid, cell, blockType);
    }

    public void Remove(Grid grid, CellPos index, bool show_error)
    {
        if (CellAt(grid, index) is { } cell)
        {
            FreeBlockCell(cell);
            CellsOf(grid).RemoveByKey(index);
        }
        else if (show_error)
        {
            KXLogTool.e("BlockCellManager.Remove", "index:{0} not exit", index);
        }
    }

    public void MoveCell(Grid grid, CellPos from, CellPos to, Vector2 pos, float? time)
    {
        if (!mCellDict.TryGetValue(grid, out var cells))
            return;
        if (!cells.TryGetValue(from, out var cell))
        {
            KXLogTool.e("BlockCellManager.MoveCell", "from:{0} {1} failed", from.X, from.Y);
            return;
        }

        cells.RemoveByKey(from);

        // A view that is moved onto would otherwise stay on screen with nothing behind it.
        Remove(grid, to, show_error: false);
        cells.Add(to, cell);
        cell.MoveTo(pos, time);
    }

    public void PlayDownAnim(Grid grid, CellPos index, float time)
    {
        if (mCellDict.ContainsKey(grid))
            CellAt(grid, index)?.PlayDownAnim(time);
        else
            KXLogTool.e("BlockCellManager.PlayDownAnim", "grid:{0} error", grid);
    }

    /// <summary>Shows a piece in a preview; one that cannot be swapped in is drawn grey.</summary>
    public void Add(SceneObject parent, Block block, ReadOnlySpan<Vector2> pos, bool hold_enable)
    {
        var cells = new BlockCell?[pos.Length];
        if (!mBlockDict.TryAdd(block, cells))
        {
            KXLogTool.e("BlockCellManager.Add", "repeat add:{0}", block);
            return;
        }

        for (int i = 0; i < cells.Length; i++)
            cells[i] = Show(hold_enable ? block.OriginalType : BlockType.DisableHold, block.CombineTypes[i], parent, pos[i]);
    }

    public void Remove(Block? block)
    {
        if (block is null)
            return;
        if (!mBlockDict.Remove(block, out var cells))
        {
            KXLogTool.e("BlockCellManager.Remove", "block:{0} not exit", block);
            return;
        }

        foreach (var cell in cells)
        {
            if (cell is not null)
                FreeBlockCell(cell);
        }
    }

    /// <summary>Starts the timer of a special cell. It acts wherever the cell has been moved to by then.</summary>
    public void InitBlockTimer(SharedGrid sharedGrid, BlockCell blockCell, BlockType blockType)
    {
        if (!blockType.IsEmpty && BlockTypeHelp.GetRow(blockType.RulingId) is { TimerDuration: > 0 } row)
            mTimers[blockCell] = StartTimer(sharedGrid, blockCell, blockType, row);
    }

    // Apart from InitBlockTimer, so that the many cells without a timer make no closure.
    int StartTimer(SharedGrid sharedGrid, BlockCell blockCell, BlockType blockType, KXXlsxBlock row) =>
        GameInit.Current.AddTimer(row.TimerDuration, () =>
        {
            if (CellsOf(sharedGrid.Value.Grid).TryGetKey(blockCell, out var index))
                BlockTypeHelp.OnAction(blockCell, index, blockType, sharedGrid);
            else
                KXLogTool.e("BlockCellManager.InitBlockTimer", "action error block:{0}", blockType);
        }, row.RepeatCount);

    BlockCell? Show(int original, int combine, SceneObject parent, Vector2 pos)
    {
        var cell = GetBlockCell(original, combine);
        cell?.SetActive(true);
        cell?.ChangeParent(parent, pos);
        return cell;
    }

    KXBothWayDictionary<CellPos, BlockCell> CellsOf(Grid grid) =>
        mCellDict.TryGetValue(grid, out var cells) ? cells : mCellDict[grid] = new();
}
