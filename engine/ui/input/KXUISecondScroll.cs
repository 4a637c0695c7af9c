/*
 * Decides once, in OnBeginDrag, who owns a drag and keeps the answer in scrollOther until
 * OnEndDrag. A handed-over drag disables the own scroll view and forwards begin, move and end to
 * the parent view. setParentScroll must run before OnStart, which otherwise logs an error and
 * leaves the handover off.
 */
namespace Vantrel.Engine;

/// <summary>Hands a drag that runs clearly across its scroll view's axis to the scroll view around it.</summary>
public sealed class KXUISecondScroll : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    const string StartHead = "KXUISecondScroll.Start";
    const float CrossRatio = 3;

    ScrollView mScrollView = null!, mParentScrollView = null!;
    bool mFinishInit, scrollOther;

    public void setParentScroll(ScrollView parentScroll) => mParentScrollView = parentScroll;

    public void OnBeginDrag(PointerEvent data)
    {
        if (!mFinishInit)
            return;
        var moved = Vector2.Abs(data.Position - data.PressPosition);
        // For a vertical view, a move of (40, 10) is handed over because 40 > 30; (30, 10) is not,
        // since the comparison is strict.
        scrollOther = mScrollView.Vertical ? moved.X > CrossRatio * moved.Y : moved.Y > CrossRatio * moved.X;
        if (!scrollOther)
            return;
        mScrollView.Enabled = false;
        Pointers.Send(mParentScrollView.Owner, PointerEventKind.BeginDrag, data);
    }

    public void OnDrag(PointerEvent data)
    {
        if (scrollOther)
            Pointers.Send(mParentScrollView.Owner, PointerEventKind.Drag, data);
    }

    public void OnEndDrag(PointerEvent data)
    {
        if (!scrollOther)
            return;
        scrollOther = false;
        mScrollView.Enabled = true;
        Pointers.Send(mParentScrollView.Owner, PointerEventKind.EndDrag, data);
    }

    protected override void OnStart()
    {
        mScrollView = GetComponent<ScrollView>()!;
        if (mScrollView is null || mParentScrollView is null)
        {
            KXLogTool.e(StartHead, "KXUISecondScroll初始化失败");
            return;
        }

        // The two views must differ on both axes, as a vertical list inside a horizontal pager
        // does; sharing either setting leaves mFinishInit false, and only the editor or PC logs
        // why.
        string? overlap = mScrollView.Horizontal == mParentScrollView.Horizontal ? "KXUISecondScroll两个scroll水平方向重叠"
            : mScrollView.Vertical == mParentScrollView.Vertical ? "KXUISecondScroll两个scroll垂直方向重叠"
            : null;
        mFinishInit = overlap is null;
        if (overlap is not null && KXPlatformTool.IS_EDITOR_OR_PC)
            KXLogTool.e(StartHead, overlap);
    }
}
