namespace Vantrel.Game;

/// <summary>A piece: a square shape whose top row hangs from an anchor cell.</summary>
public sealed class Block
{
    public const int CellCount = 4;

    public static readonly CellPos SpawnPos = new(GameConf.g_Column / 2, GameConf.g_Max_y);

    BlockShape mShape = BlockShape.None;

    public int OriginalType { get; private set; }

    /// <summary>
    /// An overlay id for each cell in scan order. Clones, and the piece that returns from hold, share the array.
    /// </summary>
    public int[] CombineTypes { get; private set; } = [];

    public CellPos Pos { get; set; }
    public int BlockRotateCount { get; private set; }
    public KXNNMatrix<sbyte>? Matrix => mShape.Matrix;

    /// <summary>The overlay that counts for the whole piece.</summary>
    public int CombineType => CombineTypes.Length > 0 ? CombineTypes[0] : BlockType.EmptyID;

    public int BlockCanRotateCount => BlockMatrixPool.GetMaxRotateCount(OriginalType);

    /// <summary>Makes this a piece of that kind at the spawn anchor.</summary>
    public Block Init(int blockOriginalType, int[] combinTypes, int blockRotateCount)
    {
        (OriginalType, CombineTypes, BlockRotateCount) = (blockOriginalType, combinTypes, blockRotateCount);
        mShape = BlockMatrixPool.GetShape(OriginalType, BlockRotateCount);
        Pos = SpawnPos;
        return this;
    }

    public Block clone() => (Block)MemberwiseClone();

    public BlockCells getAllPos(KXNNMatrix<sbyte>? matrix = null) =>
        new(Pos, (matrix is null ? mShape : new BlockShape(matrix)).Offsets);

    /// <summary>The bounds of the cells: smallest x, smallest y, largest x, largest y.</summary>
    public CellBounds getMaxMin() => new(Pos.X + mShape.Min.X, Pos.Y + mShape.Min.Y, Pos.X + mShape.Max.X, Pos.Y + mShape.Max.Y);

    public void left() => changeX(-1);

    public void right() => changeX(1);

    public void up() => changeY(1);

    public void down() => changeY(-1);

    public void changeX(int step) => Pos += new CellPos(step, 0);

    public void changeY(int step) => Pos += new CellPos(0, step);

    /// <summary>Turns clockwise for 1 and counter-clockwise for -1.</summary>
    public void rotate(int value)
    {
        BlockRotateCount = GetNextRotateCount(value);
        mShape = BlockMatrixPool.GetShape(OriginalType, BlockRotateCount);
    }

    public int GetNextRotateCount(int value)
    {
        int states = BlockCanRotateCount;
        return states == 0 ? BlockRotateCount + value : (BlockRotateCount + value + states) % states;
    }

    public KXNNMatrix<sbyte>? GetRotateMatrix(int value) => BlockMatrixPool.Get(OriginalType, GetNextRotateCount(value));

    public BlockCells GetAllRotatePos(int value) => getAllPos(GetRotateMatrix(value));

    public void SetCombinType(int combine_type) => Array.Fill(CombineTypes, combine_type);

    /// <summary>The centres of the cells on an unscaled playfield that stands at <paramref name="origin"/>.</summary>
    public List<Vector2> getAllPosGlobal(Vector2 origin) =>
        [.. getAllPos().Select(cell => origin + new Vector2(cell.X + 0.5f, cell.Y + 0.5f) * GameConf.g_Cell_w)];

    public override string ToString() => $"OriginalType:{OriginalType} BlockRotateCount:{BlockRotateCount} Pos:{Pos}";
}
