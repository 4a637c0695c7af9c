namespace Vantrel.Engine;

// Where the cells lie, and which of them the view shows. A line is the cells that share a place along the scrolling axis.
public sealed partial class KXUILayoutGrid
{
    internal const float JumpSeconds = 0.2f;

    Vector2 mTemplatePivort, mPadding, mSize, mRefreshScrollThreshold;
    (int X, int Y) mItemVisibleCount = (1, 1), mItemAllCount = (1, 1);
    int? mJumpToIndex;

    /// <summary>The size of a cell.</summary>
    public Vector2 TemplateSize { get; private set; }

    Transform? mScrollView_RT => mScrollView?.Transform;
    Transform View => mScrollView_RT ?? Transform;
    bool ScrollsSideways => mScrollView?.Horizontal ?? Horizon;
    int LineLength => ScrollsSideways ? mItemAllCount.Y : mItemAllCount.X;
    Vector2 Pitch => TemplateSize + mPadding;

    /// <summary>Sizes the content to hold all data, which also scrolls back to its start.</summary>
    public void AdjustSize()
    {
        if (!mFinishInit || mScrollView is null)
            return;
        int lines = (DataCount + LineLength - 1) / LineLength;
        float length = Math.Max(lines * Along(Pitch) - Along(mPadding), Multi ? 0 : Along(View.Size));
        mSize = ScrollsSideways ? View.Size with { X = length } : View.Size with { Y = length };
        mScrollView.StopMovement();
        if (ScrollsSideways)
            Transform.AnchorLeft(0, length);
        else
            Transform.AnchorTop(0, length);
        KXLogTool.d("KXUILayoutGrid.AdjustSize", "mSize:{0}", mSize);
    }

    /// <summary>
    /// Centres the cell in a horizontal view. In a vertical one it puts its row at the top, but never animates.
    /// </summary>
    public void JumpTo(int index, bool anim)
    {
        mJumpToIndex = index;
        if (mFinishInit)
            _JumpTo(anim);
    }

    /// <summary>The distance from the content's start to the view's leading edge or centre.</summary>
    public float GetVisibleItemPos(bool center)
    {
        var (view, content) = (View.RectIn(Transform), Transform.Rect);
        return ScrollsSideways
            ? (center ? view.Center.X : view.Left) - content.Left
            : content.Top - (center ? view.Center.Y : view.Top);
    }

    /// <summary>The first index of the line at the view's leading edge or centre.</summary>
    public int GetVisibleItemIndex(bool center) => LineAt(GetVisibleItemPos(center)) * LineLength;

    public int GetFirstVisibleItemIndex() => GetVisibleItemIndex(center: false);

    public int GetCenterItemIndex() => GetVisibleItemIndex(center: true);

    /// <summary>The cell's column and row.</summary>
    public Vector2 GetItemIndexVector(int index) => Horizon
        ? new Vector2(index / mItemAllCount.Y, index % mItemAllCount.Y)
        : new Vector2(index % mItemAllCount.X, index / mItemAllCount.X);

    /// <summary>The cell's insets from the content's left and top edges. A single row or column is centred.</summary>
    public Vector2 GetItemLeftBottomPos(int index)
    {
        var insets = GetItemIndexVector(index) * Pitch;
        if (LineLength > 1)
            return insets;
        var centred = (Transform.Size - TemplateSize) / 2;
        return ScrollsSideways ? insets with { Y = centred.Y } : insets with { X = centred.X };
    }

    /// <summary>The world position that the template, or a child of it, has in that cell.</summary>
    public Vector2 GetItemUIPos(int index, string? child_name = null)
    {
        var template = mTemplateGO!.Transform;
        var insets = GetItemLeftBottomPos(index);
        var corner = new Vector2(Transform.Rect.Left + insets.X, Transform.Rect.Top - insets.Y - TemplateSize.Y);
        var position = Transform.ToWorld(corner + TemplateSize * mTemplatePivort);
        if (KXSeekTool.seek(template, child_name ?? "") is { } child)
            return position + KXUIPosTool.GetUIWorldPos(child) - KXUIPosTool.GetUIWorldPos(template);
        KXLogTool.e("KXUILayoutGrid.GetItemUIPos", "child_name:{0} not exit", child_name);
        return position;
    }

    float Along(Vector2 vector) => ScrollsSideways ? vector.X : vector.Y;

    int LineAt(float distance) => Math.Max(0, (int)(distance / Along(Pitch)));

    void Measure()
    {
        if ((mScrollView?.Owner ?? Owner).GetComponent<KXLayoutGridPadding>() is { } gaps)
            mPadding = new Vector2(gaps.Padding_horizon, gaps.Padding_vertical);
        Horizon = mScrollView?.Horizontal ?? GetComponent<RowLayout>() is not null;
        Verticle = mScrollView?.Vertical ?? !Horizon;

        var further = Vector2.Max(View.Size - TemplateSize, Vector2.Zero) / Pitch;
        mItemVisibleCount = (1 + (int)further.X, 1 + (int)further.Y);
        mItemAllCount = (mItemVisibleCount.X + (Horizon ? 1 : 0), mItemVisibleCount.Y + (Verticle ? 1 : 0));
        mRefreshScrollThreshold = TemplateSize / 3;
        KXLogTool.d(
            "KXLayoutGridComponent.OnCreate", "cell:{0} gap:{1} view:{2} horizon:{3} vertical:{4} visible:{5} kept:{6}",
            TemplateSize, mPadding, View.Size, Horizon, Verticle, mItemVisibleCount, mItemAllCount);
    }

    (int First, int End) IndexesInView()
    {
        int lines = (int)Math.Ceiling((GetVisibleItemPos(center: false) + Along(View.Size)) / Along(Pitch));
        return (Math.Min(GetFirstVisibleItemIndex(), DataCount), Math.Min(lines * LineLength, DataCount));
    }

    // A view that is no whole number of lines long can touch one line more than is usually kept.
    (int First, int End) WantedWindow()
    {
        if (mScrollView is null)
            return (0, DataCount);
        var inView = IndexesInView();
        int size = mItemAllCount.X * mItemAllCount.Y;
        int first = Math.Clamp(DataCount - size, 0, inView.First);
        return (first, Math.Clamp(first + size, inView.End, DataCount));
    }

    bool WindowCoversView() => IndexesInView() is var (first, end) && first >= window.First && end <= window.End;

    void _JumpTo(bool anim)
    {
        int? pending = mJumpToIndex;
        mJumpToIndex = null;
        if (pending is not { } index || mScrollView is null)
            return;
        var insets = GetItemLeftBottomPos(index);
        mScrollView.StopMovement();
        if (Horizon)
        {
            Tween.Kill(Owner);
            float shift = GetVisibleItemPos(center: true) - insets.X - TemplateSize.X / 2;
            Transform.MoveLocalTo(Transform.LocalPosition + new Vector2(shift, 0), anim ? JumpSeconds : 0);
        }
        else if (!anim)
        {
            Transform.AnchorTop(-insets.Y, mSize.Y);
        }

        OnScroll(mScrollView.NormalizedPosition);
    }
}
