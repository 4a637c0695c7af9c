namespace Vantrel.Engine;

/// <summary>
/// Feeds a grid from a list, which stays the caller's own, or from a count and a generator. A list takes precedence.
/// </summary>
public sealed class KXUILayoutGridDatas<T>(KXUILayoutGrid grid) : KXUILayoutGridInterface
{
    IList<T>? mDatas;
    int mLength, mAvaliableIndexMin, mAvaliableIndexMax;
    Func<int, T>? mFunc;

    public KXUILayoutGrid Grid { get; } = grid;
    public KXUIToggleGroup? ToggleGroup { get; private set; }
    public int Length => mDatas?.Count ?? mLength;
    public int AvaliableIndexMin => mAvaliableIndexMin;
    public int AvaliableIndexMax => mAvaliableIndexMax;

    IList<T> Datas => mDatas ?? throw new InvalidOperationException("This grid is fed by a generator and holds no list.");

    public T this[int index] => Datas[index];

    public int GetDataCount() => Length;

    public object? GetData(int index) => mDatas is null ? mFunc!(index) : mDatas[index];

    public int GetAvaliableIndexMin() => AvaliableIndexMin;

    public int GetAvaliableIndexMax() => AvaliableIndexMax;

    public void ChangeAvaliableIndex(int min, int max) => (mAvaliableIndexMin, mAvaliableIndexMax) = (min, max);

    /// <summary>Replaces the data and reveals it line by line. The scroll position stays when the count does.</summary>
    public void Refresh(int length, Func<int, T> cb)
    {
        int formerLength = mLength;
        (mLength, mFunc) = (length, cb);
        Replaced(formerLength, length);
    }

    /// <inheritdoc cref="Refresh(int, Func{int, T})"/>
    public void Refresh(IList<T> datas)
    {
        int formerLength = mLength;
        (mDatas, mLength) = (datas, datas.Count);
        Replaced(formerLength, datas.Count);
    }

    /// <summary>Shows what <see cref="Add"/> and <see cref="Remove"/> did, from the start of the list.</summary>
    public void Refresh()
    {
        mLength = Length;
        Grid.AdjustSize();
        Grid.Refresh();
    }

    public void Add(T t)
    {
        Datas.Add(t);
        mAvaliableIndexMax++;
    }

    public void Remove(T t)
    {
        if (Datas.Remove(t))
            mAvaliableIndexMax--;
        else
            KXLogTool.e("KXUILayoutGrid.Remove", "failed");
    }

    public void UpdateItems() => Grid.UpdateItems();

    public void BindGridToggleGroup(KXUIToggleGroup toggleGroup)
    {
        ToggleGroup = toggleGroup;
        var toggles = toggleGroup.Owner.GetOrAddComponent<KXUILayoutGridToggle>();
        Grid.ItemInitCB += toggles.OnItemInit;
        Grid.ItemRefreshCB += toggles.OnItemRefresh;
    }

    // The former length is the one that the content was sized for: the caller may have changed the held list since.
    void Replaced(int formerLength, int length)
    {
        ChangeAvaliableIndex(0, length - 1);
        Grid.Reset();
        if (length != formerLength)
            Grid.AdjustSize();
        Grid.Refresh();
    }
}
