namespace Vantrel.Game;

/// <summary>Where special cells go, and what bombs reach.</summary>
public static class BlockTypePosHelp
{
    // The block table's BornType.
    public const int BornAnywhere = 1, BornOnPlainCell = 2, BornOnEmptyCell = 3, BornOnPiece = 4;

    // The block table's Bomb.
    const int BombSquare = 1, BombRow = 2, BombColumn = 3, BombBoard = 4;

    public static CellPos? GetPosByType(SharedGrid sharedGrid, int type)
    {
        if (type is BornAnywhere or BornOnPlainCell or BornOnEmptyCell)
            return getRandomGridPos(sharedGrid, type == BornAnywhere ? null : GetPosFilterFunc(type));
        KXLogTool.e("BlockTypePosHelp.GetPosByType", "unknow  type:{0}", type);
        return null;
    }

    public static Func<BlockType, bool>? GetPosFilterFunc(int type)
    {
        if (type is BornOnPlainCell or BornOnEmptyCell)
            return type == BornOnPlainCell ? GetPosFilterFunc2 : GetPosFilterFunc3;
        KXLogTool.e("BlockTypePosHelp.GetPosFilterFunc", "type:{0} error", type);
        return null;
    }

    /// <summary>
    /// A cell outside the current piece that passes the filter. Always takes two draws of the grid's generator.
    /// </summary>
    public static CellPos? getRandomGridPos(SharedGrid sharedGrid, Func<BlockType, bool>? cb)
    {
        var data = sharedGrid.Value;
        var drawn = new CellPos(data.Random.Next(0, GameConf.g_Column), data.Random.Next(0, GameConf.g_Row));
        if (cb is null && Accepts(data.Grid, drawn, data.BlockCur, cb))
            return drawn;
        for (int d = 0; d < GameConf.g_Row; d++)
        {
            for (int k = 0; k < GameConf.g_Column; k++)
            {
                var cell = new CellPos((drawn.X + k) % GameConf.g_Column, GameConf.g_Max_y - (d + drawn.Y) % GameConf.g_Row);
                if (Accepts(data.Grid, cell, data.BlockCur, cb))
                    return cell;
            }
        }

        return null;
    }

    /// <summary>The first cell that passes the filter in ever larger squares round a start, those of a piece aside.</summary>
    public static CellPos? GetNearestPos(Grid grid, int start_x, int start_y, Func<BlockType, bool> cb, Block? except = null)
    {
        for (int radius = 1; radius < GameConf.g_Column; radius++)
        {
            for (int x = start_x - radius; x <= start_x + radius; x++)
            {
                for (int y = start_y - radius; y <= start_y + radius; y++)
                {
                    if ((x, y) != (start_x, start_y) && Accepts(grid, new CellPos(x, y), except, cb))
                        return new CellPos(x, y);
                }
            }
        }

        return null;
    }

    /// <summary>The filled cells that a cleared cell of that id blows away; none when the id is unknown.</summary>
    public static List<CellPos>? OnClear(int block_type, CellPos bomb_pos, SharedGrid sharedGrid)
    {
        var (x, y) = bomb_pos;
        var grid = sharedGrid.Value.Grid;
        return (int?)BlockTypeHelp.GetRow(block_type)?.Bomb switch
        {
            null => null,
            BombSquare => grid.FilledCells(new CellBounds(x - 1, y - 1, x + 1, y + 1)),
            BombRow => grid.FilledCells(CellBounds.Board with { MinY = y, MaxY = y }),
            BombColumn => grid.FilledCells(CellBounds.Board with { MinX = x, MaxX = x }),
            BombBoard => grid.FilledCells(CellBounds.Board),
            _ => [],
        };
    }

    static bool GetPosFilterFunc2(BlockType value) =>
        !value.IsEmpty && value.CombineType == BlockType.EmptyID && BlockTypeHelp.GetRow(value.OriginalType) is { Normal: true };

    static bool GetPosFilterFunc3(BlockType value) => value.IsEmpty;

    static bool Accepts(Grid grid, CellPos cell, Block? except, Func<BlockType, bool>? filter) =>
        cell.IsOnBoard && except?.getAllPos().Contains(cell) != true
        && filter?.Invoke(grid.getGridValue(cell.X, cell.Y)) != false;
}
