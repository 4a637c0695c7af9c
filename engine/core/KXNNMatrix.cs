namespace Vantrel.Engine;

/// <summary>A square matrix. Positions count from 1: x is the column from the left and y the row from the top.</summary>
public sealed class KXNNMatrix<T>
{
    const int Unknown = -1;

    readonly T[] mValues = [];

    /// <param name="values">Row by row from the top.</param>
    /// <param name="n">The side; by default the whole part of the root of the number of values.</param>
    public KXNNMatrix(IReadOnlyCollection<T> values, int n = Unknown)
    {
        N = n == Unknown ? (int)Math.Sqrt(values.Count) : n * n == values.Count ? n : Unknown;
        if (N == Unknown)
            KXLogTool.e("KXNNIntMatrix", "len(values:{0}) error n:{1}", values.Count, n);
        else
            mValues = [.. values];
    }

    /// <summary>The side, or -1 when the values did not make a square of the side asked for.</summary>
    public int N { get; }

    public int Count => mValues.Length;

    public int GetIndex(int x, int y) => x + N * (y - 1) - 1;

    public T? GetValue(int x, int y)
    {
        int index = GetIndex(x, y);
        if ((uint)index < mValues.Length)
            return mValues[index];
        KXLogTool.e("KXNNIntMatrix.Get", "x:{0} y:{1} N:{2} error", x, y, N);
        return default;
    }

    public T[] Values() => [.. mValues];

    /// <summary>A quarter turn clockwise, in place.</summary>
    public void Rotate()
    {
        var old = Values();
        foreach (var (x, y) in Positions())
            mValues[GetIndex(N - y + 1, x)] = old[GetIndex(x, y)];
    }

    public override string ToString() => $"{N}X{N}: {string.Concat(Positions().Select(at => $" {at.X}{at.Y} "))}";

    IEnumerable<(int X, int Y)> Positions()
    {
        for (int x = 1; x <= N; x++)
        {
            for (int y = 1; y <= N; y++)
                yield return (x, y);
        }
    }
}
