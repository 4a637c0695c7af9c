using static Vantrel.Game.GameConf;

namespace Vantrel.Game;

// The operations that change many cells at once.
public sealed partial class Grid
{
    /// <summary>How long a cell takes to fall, rise or slide into place, in seconds.</summary>
    public const float ShiftSeconds = 0.1f;

    readonly List<int> clearRows = [];

    /// <summary>Clears the full rows within the bounds, and leaves the cells above them where they are.</summary>
    /// <returns>The rows, lowest first, in a list that the next clear reuses.</returns>
    public List<int> clear(CellBounds maxmin)
    {
        foreach (int row in getClear(maxmin))
            clearRow(row, BossBlow.Full);
        return clearRows;
    }

    public List<int> getClear(CellBounds maxmin)
    {
        clearRows.Clear();
        for (int row = maxmin.MinY; row <= maxmin.MaxY; row++)
        {
            if (checkClearRow(row))
                clearRows.Add(row);
        }

        return clearRows;
    }

    public bool checkClearRow(int row)
    {
        for (int x = 0; x < g_Column; x++)
        {
            if (!BlockTypeHelp.GetCanClear(getGridValue(x, row)))
                return false;
        }

        return true;
    }

    public bool clearRow(int row, BossBlow blow)
    {
        for (int x = 0; x < g_Column; x++)
        {
            var old = getGridValue(x, row);
            if (old.IsEmpty)
                continue;
            var left = BlockTypeHelp.GetClearValue(old);
            _ChangeGridValue(x, row, left);
            OnBlockClear?.Invoke(new CellPos(x, row), old, left, blow);
        }

        return true;
    }

    /// <summary>Lets each column fall by the number of its cells that the cleared rows have lost.</summary>
    /// <returns>Whether any cell of those rows survived.</returns>
    public bool adjustClear(List<int> rows)
    {
        if (rows.Count == 0)
            return false;
        bool survivors = false;
        Span<int> gaps = stackalloc int[g_Column];
        for (int y = 0; y < g_Row; y++)
        {
            bool cleared = rows.Contains(y);
            for (int x = 0; x < g_Column; x++)
            {
                if (getGridEmpty(x, y))
                {
                    gaps[x] += cleared ? 1 : 0;
                    continue;
                }

                survivors |= cleared;
                if (gaps[x] > 0)
                    Shift(new CellPos(x, y), new CellPos(x, y - gaps[x]), ShiftSeconds);
            }
        }

        return survivors;
    }

    public bool getAllClear() => !mGridValues.AsSpan().ContainsAnyExcept(BlockType.EmptyType);

    /// <summary>The highest filled row of each column; 0 for an empty one.</summary>
    public int[] TopCells()
    {
        int[] tops = new int[g_Column];
        FindTopCells(tops);
        return tops;
    }

    /// <summary>Shifts the cells up, or down for a negative count. One that would leave the board stays until overrun.</summary>
    public void moveAllCellUp(int add_row, float anim_time)
    {
        if (add_row == 0)
            return;
        KXLogTool.d("KXGrid.moveAllCellUp", "add_row:{0}", add_row);
        for (int i = 0; i < g_Row; i++)
        {
            int y = add_row > 0 ? g_Max_y - i : i;
            for (int x = 0; x < g_Column; x++)
            {
                var source = new CellPos(x, y - add_row);
                if (IsFilled(source))
                    Shift(source, new CellPos(x, y), anim_time);
            }
        }
    }

    /// <summary>Adds a cell that comes in at the bottom of its column, which must be free, and rises to its row.</summary>
    public void RaiseBlock(CellPos cell, BlockType value, float? seconds)
    {
        AddBlock(cell with { Y = g_Min_y }, value);
        if (cell.Y > g_Min_y)
            ExchangeValue(cell.X, g_Min_y, value, cell.X, cell.Y, seconds);
    }

    /// <summary>Lets the cells of those columns, from a row upwards, fall together.</summary>
    public void MapAdjustVertical(int startx, int endx, int starty)
    {
        for (int x = startx; x <= endx; x++)
            Compact(new CellPos(x, starty), new CellPos(0, 1));
    }

    /// <summary>Pushes the cells of every row, from a column rightwards, together to the left.</summary>
    public void MapAdjustHorizon(int start_x)
    {
        for (int y = 0; y < g_Row; y++)
            Compact(new CellPos(start_x, y), new CellPos(1, 0));
    }

    /// <summary>Takes over the other grid's cells, and nothing else, without telling anyone.</summary>
    public void Copy(Grid other) => CloneGridValues(other.mGridValues, mGridValues);

    /// <summary>Logs the filled cells and gives each as x + 10000 y.</summary>
    public List<int> debug()
    {
        var cells = FilledCells(CellBounds.Board);
        foreach (var (x, y) in cells)
            KXLogTool.d("KXGrid.debug", "x:{0} y:{1} value:{2}", x, y, getGridValue(x, y));
        return cells.ConvertAll(cell => cell.X + 10000 * cell.Y);
    }

    /// <summary>The filled cells within the bounds, column by column.</summary>
    public List<CellPos> FilledCells(CellBounds bounds)
    {
        List<CellPos> cells = [];
        for (int x = bounds.MinX; x <= bounds.MaxX; x++)
        {
            for (int y = bounds.MinY; y <= bounds.MaxY; y++)
            {
                if (IsFilled(new CellPos(x, y)))
                    cells.Add(new CellPos(x, y));
            }
        }

        return cells;
    }

    static void CloneGridValues(BlockType[] source, BlockType[] target) => source.CopyTo(target, 0);

    void FindTopCells(Span<int> tops)
    {
        for (int x = 0; x < g_Column; x++)
        {
            int y = g_Max_y;
            while (y > 0 && getGridEmpty(x, y))
                y--;
            tops[x] = y;
        }
    }

    void Compact(CellPos start, CellPos direction)
    {
        var free = start;
        for (var cell = start; cell.IsOnBoard; cell += direction)
        {
            if (getGridValue(cell.X, cell.Y).OriginalType == BlockType.EmptyID)
                continue;
            if (cell != free)
                Shift(cell, free, ShiftSeconds);
            free += direction;
        }
    }

    void Shift(CellPos from, CellPos to, float seconds) =>
        ExchangeValue(from.X, from.Y, getGridValue(from.X, from.Y), to.X, to.Y, seconds);
}
