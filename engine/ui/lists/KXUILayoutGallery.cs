namespace Vantrel.Engine;

/// <summary>
/// Makes a horizontal scroll view a pager. It stands on the content, whose pages are its children or its grid's items.
/// </summary>
public sealed class KXUILayoutGallery : Component
{
    /// <summary>In screen pixels a second. A drag at least this fast turns one page, however short it is.</summary>
    const float FlickSpeed = 500;

    /// <summary>Gets the page whenever <see cref="BingoIndex"/> is set.</summary>
    public Action<int>? BingoChange;

    KXUILayoutGrid? mGrid;
    ScrollView mScrollView = null!;
    Action? DirtyCB;
    int mBingoIndex = -1;
    bool mDirty;
    Vector2? mDragBeginPos;
    double mDragBeginTime;

    /// <summary>The selected page; -1 until the first jump.</summary>
    [NotCloned]
    public int BingoIndex
    {
        get => mBingoIndex;
        set
        {
            mBingoIndex = value;
            BingoChange?.Invoke(value);
        }
    }

    Transform mScrollViewRT => mScrollView.Transform;

    /// <summary>Does nothing for the page that is selected already.</summary>
    public void JumpTo(int index, bool anim)
    {
        if (index == BingoIndex)
            return;
        BingoIndex = index;
        _Jump(anim);
    }

    public void JumpToLeft() => JumpTo(BingoIndex - 1, anim: true);

    public void JumpToRight() => JumpTo(BingoIndex + 1, anim: true);

    /// <summary>The action runs once in each frame in which the content moved.</summary>
    public void SetOnDrag(Action? action) => DirtyCB = action;

    public int GetAvaliableIndexMin() => mGrid?.Interface?.GetAvaliableIndexMin() ?? 0;

    public int GetAvaliableIndexMax() => mGrid?.Interface?.GetAvaliableIndexMax() ?? Owner.ChildCount - 1;

    public void OnBeginDrag(PointerEvent data)
    {
        Tween.Kill(Owner);
        (mDragBeginPos, mDragBeginTime) = (data.Position, Clock.RealTime);
    }

    public void OnEndDrag(PointerEvent data)
    {
        if (mDragBeginPos is not { } begin || GetAvaliableIndexMax() < GetAvaliableIndexMin())
            return;
        mDragBeginPos = null;
        float moved = data.Position.X - begin.X;
        bool flicked = Math.Abs(moved / (Clock.RealTime - mDragBeginTime)) >= FlickSpeed;
        int page = flicked ? BingoIndex - Math.Sign(moved) : NearestPage();
        page = Math.Clamp(page, GetAvaliableIndexMin(), GetAvaliableIndexMax());
        if (page != BingoIndex)
            BingoIndex = page;
        _Jump(anim: true);
    }

    protected override void OnCreate()
    {
        mGrid = GetComponent<KXUILayoutGrid>();
        mGrid?.RefreshCB += () => mDirty = true;
        mScrollView = Owner.GetComponentInParent<ScrollView>()
            ?? throw new InvalidOperationException($"{Owner} has no scroll view.");
        mScrollView.ValueChanged += _ => mDirty = true;

        var listener = KXUIEventTriggerListener.Get(mScrollView.Owner);
        listener.onDragBegin = (data, _) => OnBeginDrag(data);
        listener.onDragEnd = (data, _) => OnEndDrag(data);
        listener.setNeedTouchScale(false);
    }

    protected override void OnLateUpdate()
    {
        if (mDirty)
            DirtyCB?.Invoke();
        mDirty = false;
    }

    int NearestPage()
    {
        if (mGrid is not null)
            return (int)MathF.Round(mGrid.GetVisibleItemPos(center: true) / mGrid.TemplateSize.X - 0.5f);
        float centre = mScrollViewRT.RectIn(Transform).Center.X;
        return Owner.Children.Index().MinBy(page => Math.Abs(page.Item.Transform.RectIn(Transform).Center.X - centre)).Index;
    }

    void _Jump(bool anim)
    {
        if (mGrid is not null)
        {
            mGrid.JumpTo(BingoIndex, anim: true);
            return;
        }

        // Pages that a layout arranges have no places yet in the frame in which their window opens.
        Layout.RebuildNow(Transform);
        float pageLeft = Owner.GetChild(BingoIndex).Transform.LeftInParent();
        var goal = Transform.LocalPosition with { X = Transform.Parent!.Rect.Left - pageLeft };
        Tween.Kill(Owner);
        mScrollView.StopMovement();
        Transform.MoveLocalTo(goal, anim ? KXUILayoutGrid.JumpSeconds : 0);
    }
}
