namespace Vantrel.Game;

/// <summary>What a cell holds: a block id and the id of an overlay riding on it, both keys of the block table or 0.</summary>
public readonly record struct BlockType(int OriginalType, int CombineType)
{
    public const int EmptyID = 0;
    public const int I = 1;
    public const int ObstacleId = 8;
    public const int NoRotate = 20;
    public const int FastDown = 21;

    /// <summary>The look of a held piece while holding is not allowed.</summary>
    public const int DisableHold = 99;

    public static BlockType EmptyType => default;
    public static BlockType ObstacleType => new(ObstacleId, EmptyID);

    public bool IsEmpty => (OriginalType | CombineType) == EmptyID;

    /// <summary>The id whose table row governs the cell: its overlay's, or else its own.</summary>
    public int RulingId => CombineType != EmptyID ? CombineType : OriginalType;

    public static BlockType Get(int original_type, int combine_type) => new(original_type, combine_type);

    public override int GetHashCode() => OriginalType * 10000 + CombineType;

    public override string ToString() => $"{OriginalType}_{CombineType}";
}
