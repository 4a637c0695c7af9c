using static Vantrel.Game.GameConf;

namespace Vantrel.Game;

/// <summary>
/// One playfield. The piece in play is written into the same cells as the settled ones. The grid knows nothing of drawing:
/// it tells its callbacks of every change. One thread at a time may use it.
/// </summary>
public sealed partial class Grid
{
    readonly BlockType[] mGridValues = new BlockType[g_Row * g_Column];
    readonly Action<CellPos, BlockType>? OnBlockCreate;
    readonly Action<CellPos, CellPos, float?>? OnBlockMove;
    readonly Action<CellPos>? OnBlockRemove;
    readonly Action<CellPos, BlockType, BlockType, BossBlow>? OnBlockClear;

    public Grid(
        GridAIConfig? aiConfig = null,
        Action<CellPos, BlockType>? create = null,
        Action<CellPos, CellPos, float?>? move = null,
        Action<CellPos>? remove = null,
        Action<CellPos, BlockType, BlockType, BossBlow>? clear = null)
    {
        (OnBlockCreate, OnBlockMove, OnBlockRemove, OnBlockClear) = (create, move, remove, clear);
        if (aiConfig is not null)
            initAIConfig(aiConfig);
    }

    public static bool CheckXYAvaliable(int x, int y, bool log = false)
    {
        if (new CellPos(x, y).IsOnBoard)
            return true;
        if (log && x is < g_Min_x or > g_Max_x)
            KXLogTool.e("Grid.getGridValue", "x:{0} failed", x);
        else if (log)
            KXLogTool.e("Grid.getGridValue", "y:{0} failed", y);
        return false;
    }

    public static int GetRotateValueByOperation(int operation) => operation == g_Direction_rotate ? 1 : -1;

    public BlockType getGridValue(int x, int y) => mGridValues[y * g_Column + x];

    public bool getGridEmpty(int x, int y) => getGridValue(x, y).IsEmpty;

    /// <summary>Writes a cell without telling anyone.</summary>
    public void _ChangeGridValue(int x, int y, BlockType value) => mGridValues[y * g_Column + x] = value;

    public void AddBlock(CellPos position, BlockType value)
    {
        _ChangeGridValue(position.X, position.Y, value);
        OnBlockCreate?.Invoke(position, value);
    }

    public void RemoveBlock(CellPos position)
    {
        OnBlockRemove?.Invoke(position);
        _ChangeGridValue(position.X, position.Y, BlockType.EmptyType);
    }

    /// <summary>Moves the value of one cell to another, whose own value is lost.</summary>
    public void ExchangeValue(int x1, int y1, BlockType value, int x2, int y2, float? time = null)
    {
        if (!getGridEmpty(x2, y2))
            OnBlockRemove?.Invoke(new CellPos(x2, y2));
        OnBlockMove?.Invoke(new CellPos(x1, y1), new CellPos(x2, y2), time);
        _ChangeGridValue(x2, y2, value);
        _ChangeGridValue(x1, y1, BlockType.EmptyType);
    }

    public void ClearBlock(CellPos position, BlockType value, BossBlow blow)
    {
        OnBlockClear?.Invoke(position, getGridValue(position.X, position.Y), value, blow);
        _ChangeGridValue(position.X, position.Y, value);
    }

    /// <summary>Whether a piece that is not written in lies wholly on empty cells of the board.</summary>
    public bool getQuadrixAvaliable(Block piece)
    {
        foreach (var cell in piece.getAllPos())
        {
            if (!cell.IsOnBoard || !getGridEmpty(cell.X, cell.Y))
                return false;
        }

        return true;
    }

    /// <summary>Writes the piece in. Its overlays go by scan position, so a turn can move one to another square.</summary>
    public void onQuadrixAdd(Block? piece)
    {
        if (piece is null)
            return;
        var cells = piece.getAllPos();
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            if (!cell.IsOnBoard || !getGridEmpty(cell.X, cell.Y))
                continue;
            var value = new BlockType(piece.OriginalType, piece.CombineTypes[i]);
            OnBlockCreate?.Invoke(cell, value);
            _ChangeGridValue(cell.X, cell.Y, value);
        }
    }

    public void onQuadrixRemove(Block piece)
    {
        foreach (var cell in piece.getAllPos())
        {
            if (IsFilled(cell))
                RemoveBlock(cell);
        }
    }

    /// <summary>Gives all cells of a piece that is written in that overlay.</summary>
    public void ChangeOverlay(Block piece, int overlay)
    {
        onQuadrixRemove(piece);
        piece.SetCombinType(overlay);
        onQuadrixAdd(piece);
    }

    /// <summary>Whether the cell is on the board and holds something.</summary>
    public bool IsFilled(CellPos cell) => cell.IsOnBoard && !getGridEmpty(cell.X, cell.Y);

    /// <summary>One step left, right or down.</summary>
    public bool TryMoveBlock(Block piece, int operation, bool log = false)
    {
        onQuadrixRemove(piece);
        bool success = TryStep(piece, operation);
        onQuadrixAdd(piece);
        if (log)
            KXLogTool.d("Grid.TryMoveBlock", "operation:{0} success:{1}", operation, success);
        return success;
    }

    /// <summary>A quarter turn, with wall kicks.</summary>
    public bool TryRotateBlock(Block piece, int operation)
    {
        onQuadrixRemove(piece);
        bool success = TryTurn(piece, operation);
        onQuadrixAdd(piece);
        KXLogTool.d("Grid.TryRotateBlock", "operation:{0} success:{1}", operation, success);
        return success;
    }

    /// <summary>Drops the piece as far as it goes.</summary>
    /// <returns>The rows fallen, plus one for the step that failed.</returns>
    public int FastDown(Block piece, bool log = false)
    {
        onQuadrixRemove(piece);
        int rows = Drop(piece);
        onQuadrixAdd(piece);
        if (log)
            KXLogTool.d("Grid.FastDown", "rows:{0}", rows);
        return rows + 1;
    }

    /// <summary>Exchanges the current piece, already taken out of the cells, with the held one or else the next.</summary>
    /// <returns>False, with nothing changed, when there is neither.</returns>
    public static bool tryHold(Block current, IHoldSlot slot)
    {
        if (!slot.CanSupplyPiece)
            return false;
        slot.InitBlockCur(slot.BlockHold, slot.BlockHold?.BlockRotateCount ?? 0);
        slot.BlockHold = current;
        return true;
    }

    static void _MoveBlock(Block piece, int operation, bool reverse)
    {
        int step = reverse ? -1 : 1;
        switch (operation)
        {
            case g_Direction_left: piece.changeX(-step); break;
            case g_Direction_right: piece.changeX(step); break;
            case g_Direction_down: piece.changeY(-step); break;
            default: KXLogTool.e("KXGrid._MoveBlock", "error operation:{0}", operation); break;
        }
    }

    static void _RotateBlock(Block piece, int operation, bool reverse)
    {
        if (operation is g_Direction_rotate or g_Direction_rotate_left)
            piece.rotate(GetRotateValueByOperation(operation) * (reverse ? -1 : 1));
        else
            KXLogTool.e("KXGrid._RotateBlock", "error operation:{0}", operation);
    }

    // These three work on a piece that is not written in.
    bool TryStep(Block piece, int operation)
    {
        _MoveBlock(piece, operation, reverse: false);
        if (getQuadrixAvaliable(piece))
            return true;
        _MoveBlock(piece, operation, reverse: true);
        return false;
    }

    bool TryTurn(Block piece, int operation)
    {
        var (anchor, state) = (piece.Pos, piece.BlockRotateCount);
        _RotateBlock(piece, operation, reverse: false);
        if (getQuadrixAvaliable(piece))
            return true;
        foreach (var kick in SASTool.Get(SASTool.KeyOf(state, piece.BlockRotateCount), piece.OriginalType) ?? [])
        {
            piece.Pos = anchor + kick;
            if (getQuadrixAvaliable(piece))
                return true;
        }

        piece.Pos = anchor;
        _RotateBlock(piece, operation, reverse: true);
        return false;
    }

    int Drop(Block piece)
    {
        int rows = 0;
        while (rows < g_Row && TryStep(piece, g_Direction_down))
            rows++;
        return rows;
    }
}
