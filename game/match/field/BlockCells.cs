using System.Collections;

namespace Vantrel.Game;

/// <summary>The cells that a piece covered when it was asked, column by column and from the top. Allocates nothing.</summary>
public readonly struct BlockCells(CellPos anchor, CellPos[] offsets) : IReadOnlyList<CellPos>
{
    public int Count => offsets.Length;

    public CellPos this[int index] => anchor + offsets[index];

    public bool Contains(CellPos cell) => offsets.AsSpan().Contains(cell - anchor);

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<CellPos> IEnumerable<CellPos>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(BlockCells cells) : IEnumerator<CellPos>
    {
        int index = -1;

        public readonly CellPos Current => cells[index];
        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++index < cells.Count;

        public void Reset() => index = -1;

        public readonly void Dispose() { }
    }
}
