namespace Vantrel.Engine;

/// <summary>The root of a table file: its rows in key order.</summary>
public interface IRows<TRow> where TRow : struct
{
    int ItemsLength { get; }

    TRow? Items(int j);
}

/// <summary>The root of a table file whose rows can be searched by key.</summary>
public interface IKeyedRows<TRow, in TKey> : IRows<TRow> where TRow : struct
{
    TRow? ItemsByKey(TKey key);
}
