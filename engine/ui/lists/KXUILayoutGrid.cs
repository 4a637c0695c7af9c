using System.Collections;

namespace Vantrel.Engine;

/// <summary>
/// A list or grid on a scroll view's content, whose first child is the item template. Only the items in and next to the
/// view exist; they are reused as it scrolls. Without a scroll view it shows all data and a layout places the items.
/// Set the data source and the callbacks in the frame in which the grid is added.
/// </summary>
public sealed partial class KXUILayoutGrid : Component
{
    const float LinePause = 0.1f;

    /// <summary>Shown exactly while there is no data.</summary>
    public SceneObject? EmptyGO;
    public bool Verticle, Horizon;
    public KXUILayoutGridInterface? Interface;

    /// <summary>Runs once for each item, right after its object was cloned.</summary>
    public Action<KXUILayoutGridItem>? ItemInitCB;

    /// <summary>Runs whenever an item has to show its data.</summary>
    public Action<KXUILayoutGridItem>? ItemRefreshCB;

    /// <summary>Runs after each line of items has been shown.</summary>
    public Action? RefreshCB;

    readonly Queue<int> mNeedVisibleDataIndexs = [];
    readonly HashSet<int> keptIndexes = [];
    readonly KXObjectPool<KXUILayoutGridItem> mItems;
    SceneObject? mTemplateGO;
    ScrollView? mScrollView;
    bool mFinishInit;
    [Cloned] bool mMulti, mEnableItemAnim;
    Vector2 mLastPos;
    (int First, int End) window;

    public KXUILayoutGrid() => mItems = new(() => new KXUILayoutGridItem(TemplateSize, EnableItemAnim));

    /// <summary>The grid is one block of a larger scrolled container, and is not stretched to the view.</summary>
    public bool Multi { get => mMulti; set => mMulti = value; }
    public bool EnableItemAnim { get => mEnableItemAnim; set => mEnableItemAnim = value; }
    public KXObjectPool<KXUILayoutGridItem> Items => mItems;

    int DataCount => Interface?.GetDataCount() ?? 0;
    Vector2 ScrolledPosition => Transform.LocalPosition + (Multi ? Transform.Parent!.LocalPosition : Vector2.Zero);

    /// <summary>Lays out again, and has the items that stay read their data anew.</summary>
    public void Refresh()
    {
        if (!mFinishInit)
            return;
        Work();
        foreach (var item in mItems.GetItems())
            Bind(item, item.DataIndex);
        UpdateItems();
    }

    /// <summary>Hides every item, so that the next pass reveals the list line by line.</summary>
    public void Reset()
    {
        while (mItems.GetItems() is [.., var item])
        {
            item.ResetAnim();
            HideModel(item);
        }
    }

    public void UpdateItems()
    {
        var items = mItems.GetItems();
        for (int i = 0; i < items.Count; i++)
            ItemRefreshCB?.Invoke(items[i]);
    }

    public void SetDirection(bool horizon, bool vertical)
    {
        const string head = "KXLayoutGridComponent.SetDirection";
        if (mFinishInit)
        {
            KXLogTool.e(head, "Already Finish Init, not support change now");
            return;
        }

        (Horizon, Verticle) = (horizon, vertical);
        KXLogTool.d(head, "horizon:{0} vertical:{1}", horizon, vertical);
    }

    public void OnScroll(Vector2 position)
    {
        if (!mFinishInit || mScrollView is null)
            return;
        var moved = Vector2.Abs(ScrolledPosition - mLastPos);
        KXLogTool.d("KXUILayoutGrid.OnScroll", "dx:{0} dy:{1}", moved.X, moved.Y);
        if (mScrollView.Horizontal && moved.X > mRefreshScrollThreshold.X
            || mScrollView.Vertical && moved.Y > mRefreshScrollThreshold.Y
            || !WindowCoversView())
            Work();
    }

    /// <summary>The layout pass: hides the items that left the window of wanted indexes and queues those that it lacks.</summary>
    public void Work()
    {
        mLastPos = ScrolledPosition;
        EmptyGO?.SetActive(DataCount == 0);
        window = WantedWindow();
        keptIndexes.Clear();
        var items = mItems.GetItems();
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (items[i].DataIndex >= window.First && items[i].DataIndex < window.End)
                keptIndexes.Add(items[i].DataIndex);
            else
                HideModel(items[i]);
        }

        mNeedVisibleDataIndexs.Clear();
        for (int index = window.First; index < window.End; index++)
        {
            if (!keptIndexes.Contains(index))
                mNeedVisibleDataIndexs.Enqueue(index);
        }

        KXLogTool.d("KXLayoutGridComponent.Work", "queued:{0}", mNeedVisibleDataIndexs.Count);
    }

    /// <returns>Whether the item was fresh.</returns>
    public bool ShowModel(int data_index)
    {
        var item = mItems.Alloc();
        bool fresh = item.NeedAnim, isNew = item.GO is null;
        item.GO ??= KXCloneTool.CloneObj(mTemplateGO!)!;

        // Without a scroll view a layout places the items by their order, which reuse would shuffle.
        if (mScrollView is null)
            item.GO.SetAsLastSibling();
        Bind(item, data_index);
        if (isNew)
            ItemInitCB?.Invoke(item);
        ItemRefreshCB?.Invoke(item);
        return fresh;
    }

    public void HideModel(KXUILayoutGridItem item)
    {
        item.SetIndexAndData(0, null, null);
        mItems.Free(item);
    }

    protected override void OnCreate()
    {
        const string head = "KXLayoutGridComponent.OnCreate";
        if (Owner.Children is not [var template, ..])
        {
            KXLogTool.e(head, "template must be first child");
            return;
        }

        TemplateSize = GetComponent<GridLayout>()?.CellSize ?? template.Transform.Size;
        if (TemplateSize.X == 0 || TemplateSize.Y == 0)
        {
            KXLogTool.e(head, "error mTemplateSize:{0}", TemplateSize);
            return;
        }

        (mTemplateGO, mTemplatePivort) = (template, template.Transform.Pivot);
        template.SetActive(false);
        mScrollView = Owner.GetComponentInParent<ScrollView>();
        mScrollView?.ValueChanged += OnScroll;
        Measure();
    }

    protected override void OnEnable()
    {
        if (mTemplateGO is not null)
            StartRoutine(ShowQueuedLines());
    }

    protected override void OnStart()
    {
        if (mTemplateGO is null)
            return;
        if (Interface is null)
        {
            KXLogTool.e("KXLayoutGridComponent.OnStart", "Interface must be set first");
            return;
        }

        mFinishInit = true;
        AdjustSize();
        Work();
        _JumpTo(anim: false);
    }

    protected override void OnDisable() => StopAllRoutines();

    protected override void OnDestroy() => mScrollView?.ValueChanged -= OnScroll;

    void Bind(KXUILayoutGridItem item, int index) =>
        item.SetIndexAndData(index, Interface!.GetData(index), mScrollView is null ? null : GetItemLeftBottomPos(index));

    IEnumerator ShowQueuedLines()
    {
        while (true)
        {
            yield return null;
            while (mNeedVisibleDataIndexs.Count > 0)
            {
                if (ShowLine())
                    yield return KXRoutineTool.GetWaitObject(LinePause);
            }
        }
    }

    bool ShowLine()
    {
        bool anyFresh = false;
        int length = Horizon ? mItemVisibleCount.Y : mItemVisibleCount.X;
        for (int i = 0; i < length && mNeedVisibleDataIndexs.TryDequeue(out int index); i++)
            anyFresh |= index < DataCount && ShowModel(index);
        RefreshCB?.Invoke();
        return anyFresh;
    }
}
