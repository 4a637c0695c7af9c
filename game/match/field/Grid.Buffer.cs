namespace Vantrel.Game;

// The rows of a level map that is taller than the board. Board row y shows buffer row y minus the offset.
public sealed partial class Grid
{
    BlockType[,]? mGridValues_buff;
    int mGridValues_buff_index;

    /// <summary>The level whose map was loaded, for error reports.</summary>
    public int MapLevel { get; set; }

    public void InitGridBuffer(int row) =>
        (mGridValues_buff, mGridValues_buff_index) = (new BlockType[row, GameConf.g_Column], 0);

    public void AddGridBuffer(int x, int y, int value) => mGridValues_buff![y, x] = new BlockType(value, BlockType.EmptyID);

    public BlockType GetGridBufferValue(int x, int y)
    {
        int row = y - mGridValues_buff_index;
        if ((uint)row < GetMapBufferRowCount())
            return mGridValues_buff![row, x];
        KXLogTool.e("Grid.GetGridBufferValue", "level:{0} y:{1} error", MapLevel, row);
        return BlockType.EmptyType;
    }

    public void AddBufferIndex(int index) => mGridValues_buff_index += index;

    public int GetMapBufferRowCount() => mGridValues_buff?.GetLength(0) ?? 0;

    public int GetGridBufferIndex() => mGridValues_buff_index;

    public bool GetNeedMapRoll() => mGridValues_buff is not null;

    /// <summary>Whether map rows still lie below the board, and no column reaches above <paramref name="max_row"/>.</summary>
    public bool GetNeedMapRollAfterClear(int max_row) =>
        GetNeedMapRoll() && mGridValues_buff_index < 0 && TopCells().Max() <= max_row;
}
