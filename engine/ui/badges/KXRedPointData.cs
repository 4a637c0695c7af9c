namespace Vantrel.Engine;

/// <summary>A named count in the tree of badges. A leaf asks its function; any other node sums its children.</summary>
public sealed class KXRedPointData
{
    readonly Func<int>? mCB;
    int? mValue;
    KXRedPointData? mParent;

    /// <summary>
    /// Each of <paramref name="refresh_events"/> makes the node count again, for as long as the event bus lives.
    /// </summary>
    public KXRedPointData(string name, Func<int>? cb = null, params IEnumerable<string>? refresh_events)
    {
        (Name, mCB) = (name, cb);
        foreach (string refreshEvent in refresh_events ?? [])
            KXEventManager.getInstance().RegisterEvent(refreshEvent, Refresh);
    }

    public string Name { get; }
    public OrderedDictionary<string, KXRedPointData>? mChilds { get; private set; }

    /// <summary>The count, which is kept until the next <see cref="Refresh"/> of this node or of one below it.</summary>
    public int Value => mValue ??= Count();

    public void AddChild(KXRedPointData pointData)
    {
        const string head = "KXRedPoint.AddChild";
        if (mCB is not null)
            KXLogTool.e(head, "mCB:{0} can't cooperate with childs", mCB);
        else if ((mChilds ??= []).TryAdd(pointData.Name, pointData))
            pointData.mParent = this;
        else
            KXLogTool.e(head, "{0} repeat", pointData.Name);
    }

    /// <summary>Counts this node and its ancestors again and announces each, nearest first.</summary>
    public void Refresh()
    {
        mValue = null;
        KXEventManager.getInstance().SendEvent(KXEngineEvent.KXEventRedPoint, Name, Value);
        mParent?.Refresh();
    }

    public void AddUIObject(KXRedPointUIObject uiObject)
    {
        KXLogTool.d("KXRedPointData.AddUIObject", "Name:{0} Add:{1}", Name, uiObject.Name);
        uiObject.Refresh(Name, Value);
    }

    int Count()
    {
        if (mChilds is null && mCB is null)
            KXLogTool.e("KXRedPoint.Value", "Name:{0} mCB:{1} mChilds:{2}", Name, mCB, mChilds);
        return mChilds?.Values.Sum(child => child.Value) ?? mCB?.Invoke() ?? 0;
    }
}
