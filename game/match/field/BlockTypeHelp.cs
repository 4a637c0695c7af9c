namespace Vantrel.Game;

/// <summary>The rules that the block table gives to cells. The two clear rules are safe on any thread.</summary>
public static partial class BlockTypeHelp
{
    public static KXXlsxBlock? GetRow(int id) => KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxBlock>(id);

    public static bool GetCanClear(BlockType blockType) => !blockType.IsEmpty;

    /// <summary>What a cell becomes when its row is cleared: nothing, unless its overlay is spent in its place.</summary>
    public static BlockType GetClearValue(BlockType blockType) =>
        blockType.CombineType != BlockType.EmptyID && GetRow(blockType.CombineType) is { ClearEnable: true }
            ? blockType with { CombineType = BlockType.EmptyID }
            : BlockType.EmptyType;
}
