namespace Vantrel.Engine;

/// <summary>A loaded table. It never changes, so any thread may read it; its rows are views of the file's bytes.</summary>
public sealed class KXXlsxTable<T> where T : struct
{
    readonly Func<int, T?>? mItemsFunc;
    readonly Func<string, T?>? mItemsByKeyFunc;
    readonly Func<int, T?>? mItemsByKeyIntFunc;

    /// <param name="flatbufferObject">The file's root; none makes an empty table.</param>
    /// <param name="xlsxType">What that root is.</param>
    public KXXlsxTable(object? flatbufferObject, KXXlsxType xlsxType)
    {
        FlatbufferObject = flatbufferObject;
        if (flatbufferObject is null || xlsxType == KXXlsxType.Global)
            return;
        if (flatbufferObject is not IRows<T> rows)
        {
            KXLogTool.e(KXXlsxDataManager.LoadHead, "class:{0} ItemsLength not exit", flatbufferObject.GetType().FullName);
            return;
        }

        Count = rows.ItemsLength;
        mItemsFunc = rows.Items;
        mItemsByKeyFunc = rows is IKeyedRows<T, string> byText ? byText.ItemsByKey : null;
        mItemsByKeyIntFunc = rows is IKeyedRows<T, int> byNumber ? byNumber.ItemsByKey : null;
    }

    /// <summary>The file's root, which for the global table is its one row.</summary>
    public object? FlatbufferObject { get; }

    public int Count { get; }

    /// <summary>The row at a position in key order, counted from 1.</summary>
    public T? GetItem(int index) => index >= 1 && index <= Count ? mItemsFunc?.Invoke(index - 1) : null;

    public T? GetItemByKey(int key) => mItemsByKeyIntFunc?.Invoke(key);

    public T? GetItemByKey(string? key) => key is null ? null : mItemsByKeyFunc?.Invoke(key);
}
