/*
 * Turns the matrix of each block row into its distinct quarter turns, so that a rotation count is
 * an index into that array. The first lookup builds the table, later ones reuse it, and a game
 * loop reset drops it so that the next lookup reads the rows again. Unknown types or counts are
 * logged and answered with the empty shape or 0.
 */
namespace Vantrel.Game;

/// <summary>The distinct rotation states of every piece in the block table, built on first use.</summary>
public static class BlockMatrixPool
{
    static Dictionary<int, BlockShape[]>? states;

    static BlockMatrixPool() => GameLoop.Resetting += () => states = null;

    static Dictionary<int, BlockShape[]> States => states ?? Build();

    public static KXNNMatrix<sbyte>? Get(int originalType, int rotate_count) => GetShape(originalType, rotate_count).Matrix;

    public static int GetMaxRotateCount(int originalType)
    {
        if (States.TryGetValue(originalType, out var shapes))
            return shapes.Length;
        KXLogTool.e("BlockPool.GetMaxRotateCount", "error type:{0}", originalType);
        return 0;
    }

    /// <summary>
    /// Pieces in the same state share the returned shape, so callers must not alter it or its
    /// matrix. The unsigned comparison also turns away negative counts.
    /// </summary>
    internal static BlockShape GetShape(int originalType, int rotateCount)
    {
        if (!States.TryGetValue(originalType, out var shapes))
            KXLogTool.e("BlockPool.get", "error type:{0}", originalType);
        else if ((uint)rotateCount >= shapes.Length)
            KXLogTool.e("BlockPool.get", "error type:{0} rotateCount:{1}", originalType, rotateCount);
        else
            return shapes[rotateCount];
        return BlockShape.None;
    }

    /// <summary>
    /// Rows without a matrix are left out, so looking up their ids logs an error.
    /// </summary>
    static Dictionary<int, BlockShape[]> Build() => states = KXXlsxDataManager.getInstance().GetItemList<KXXlsxBlock>()
        .Where(row => row.MatrixLength > 0)
        .ToDictionary(row => row.Id, row => Rotations(row.GetMatrixArray()));

    // Quarter turns are a cycle, so the first shape to come round again is always the one it started from.
    static BlockShape[] Rotations(sbyte[] values)
    {
        var first = new KXNNMatrix<sbyte>(values);
        List<BlockShape> shapes = [];
        var matrix = first;
        // A matrix that equals itself after one turn gives 1 state, after two turns 2, and
        // otherwise 4.
        do
        {
            shapes.Add(new BlockShape(matrix));
            // Rotate changes the matrix it is called on, so a new one is turned and the stored
            // shape keeps its own.
            matrix = new KXNNMatrix<sbyte>(matrix.Values());
            matrix.Rotate();
        }
        while (!matrix.Values().SequenceEqual(first.Values()));
        return [.. shapes];
    }
}
