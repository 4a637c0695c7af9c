/*
 * Holds the filled cells of a matrix as offsets, with their bounds, so that a piece only has to
 * add its anchor to find its cells.
 */
namespace Vantrel.Game;

/// <summary>One rotation state of a piece, scanned once into offsets from the anchor.</summary>
internal sealed class BlockShape
{
    public static readonly BlockShape None = new(null);

    public BlockShape(KXNNMatrix<sbyte>? matrix)
    {
        Matrix = matrix;
        Offsets = matrix is null ? [] : [.. Scan(matrix)];
        // Min and Max throw on an empty sequence, so a shape without cells keeps default bounds.
        if (Offsets.Length == 0)
            return;
        Min = new CellPos(Offsets.Min(offset => offset.X), Offsets.Min(offset => offset.Y));
        Max = new CellPos(Offsets.Max(offset => offset.X), Offsets.Max(offset => offset.Y));
    }

    public KXNNMatrix<sbyte>? Matrix { get; }
    public CellPos[] Offsets { get; }
    public CellPos Min { get; }
    public CellPos Max { get; }

    /// <summary>
    /// Columns centre on the anchor and rows hang down from it: for N = 3, (1, 1) becomes (-1, 0)
    /// and (3, 3) becomes (1, -2). Columns form the outer loop, which sets the order of the
    /// offsets.
    /// </summary>
    static IEnumerable<CellPos> Scan(KXNNMatrix<sbyte> matrix) =>
        from x in Enumerable.Range(1, matrix.N)
        from y in Enumerable.Range(1, matrix.N)
        where matrix.GetValue(x, y) != 0
        select new CellPos(x - 1 - matrix.N / 2, 1 - y);
}
