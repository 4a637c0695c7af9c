/*
 * Pointer overrides call their base before the matching callback. A press lasts from OnPointerDown
 * to EndPress, which both a release and a disable reach, and mIsTouch marks that span. Drag moves
 * set mIsDrag and the next press clears it, so a click that follows a drag is dropped. Drag events
 * go first to a ScrollView above, looked up once in OnStart, then to the drag callbacks.
 */
namespace Vantrel.Engine;

public delegate void VoidDelegate(SceneObject target);

public delegate void DragDelegate(PointerEvent data, SceneObject target);

/// <summary>
/// Turns its object's pointer events into callbacks and gives every press the same feel: the object shrinks while held,
/// a click sounds, a drag cancels the click and is handed on to the scroll view above.
/// </summary>
public sealed class KXUIEventTriggerListener : EventTrigger
{
    public const float ButtonScale = 0.95f;
    public const float LongTouchTime = 0.8f;

    public VoidDelegate? onClick, onDown, onUp, onEnter, onExit, onSelect, onUpdateSelect;
    public DragDelegate? onDragBegin, onDrag, onDragEnd;
    public Vector2 TouchBeginPos;

    bool mIsTouch, mIsDrag, mNeedTouchScale = true;
    double mTouchBeginTime;
    /// <summary>
    /// Null plays the engine's common button sound, while an empty string plays none.
    /// </summary>
    string? mSound;
    ScrollView? mParentScrollView;
    Vector2? mDefScale;

    /// <summary>
    /// Polled, not announced: a press begun at 10.0 counts as long once the clock passes 10.8, if
    /// it is still held and has not dragged.
    /// </summary>
    bool mIsLongTouch => mIsTouch && !mIsDrag && Clock.RealTime > mTouchBeginTime + LongTouchTime;

    public static KXUIEventTriggerListener Get(SceneObject target) => target.GetOrAddComponent<KXUIEventTriggerListener>();

    public bool getLongTouch() => mIsLongTouch;

    public void setNeedTouchScale(bool need) => mNeedTouchScale = need;

    /// <summary>An empty name silences the widget.</summary>
    public void setSound(string? name) => mSound = name ?? "";

    public void setIsDrag(bool isDrag) => mIsDrag = isDrag;

    public override void OnPointerDown(PointerEvent data)
    {
        Trace("KXUIEventTriggerListener.OnPointerDown");
        base.OnPointerDown(data);
        (mTouchBeginTime, TouchBeginPos) = (Clock.RealTime, data.Position);
        onDown?.Invoke(Owner);
        (mIsDrag, mIsTouch) = (false, true);
        // The resting scale is read only at the first press, so a second press without a release
        // between cannot shrink the object twice: 1 gives 0.95, not 0.9025.
        if (mNeedTouchScale)
            Transform.LocalScale = (mDefScale ??= Transform.LocalScale) * ButtonScale;
    }

    public override void OnPointerUp(PointerEvent data)
    {
        Trace("KXUIEventTriggerListener.OnPointerUp");
        base.OnPointerUp(data);
        onUp?.Invoke(Owner);
        EndPress();
    }

    public override void OnPointerClick(PointerEvent data)
    {
        Trace("KXUIEventTriggerListener.OnPointerClick");
        base.OnPointerClick(data);
        if (mIsDrag)
            return;
        if ((mSound ?? KXEngineConfig.Required.CommonButtonSoundName) is { Length: > 0 } sound)
            KXSoundTool.getInstance().playSound(sound);
        onClick?.Invoke(Owner);
    }

    public override void OnPointerEnter(PointerEvent data)
    {
        Trace("KXUIEventTriggerListener.OnPointerEnter");
        base.OnPointerEnter(data);
        onEnter?.Invoke(Owner);
    }

    public override void OnPointerExit(PointerEvent data)
    {
        Trace("KXUIEventTriggerListener.OnPointerExit");
        base.OnPointerExit(data);
        onExit?.Invoke(Owner);
    }

    public override void OnSelect(PointerEvent data)
    {
        base.OnSelect(data);
        onSelect?.Invoke(Owner);
    }

    public override void OnUpdateSelected(PointerEvent data)
    {
        base.OnUpdateSelected(data);
        onUpdateSelect?.Invoke(Owner);
    }

    public override void OnBeginDrag(PointerEvent data)
    {
        Trace("KXUIEventTriggerListener.OnBeginDrag");
        base.OnBeginDrag(data);
        HandOn(PointerEventKind.BeginDrag, data, onDragBegin);
    }

    public override void OnDrag(PointerEvent data)
    {
        Trace("KXUIEventTriggerListener.OnDrag");
        base.OnDrag(data);
        mIsDrag = true;
        HandOn(PointerEventKind.Drag, data, onDrag);
    }

    public override void OnEndDrag(PointerEvent data)
    {
        Trace("KXUIEventTriggerListener.OnEndDrag");
        base.OnEndDrag(data);
        HandOn(PointerEventKind.EndDrag, data, onDragEnd);
    }

    protected override void OnStart()
    {
        // The &= keeps a false set before the start; an object with a Toggle does not shrink
        // unless setNeedTouchScale(true) is called later.
        mNeedTouchScale &= GetComponent<Toggle>() is null;
        // The search begins at the parent, so a ScrollView on this same object is not taken as the
        // one to hand drags to.
        mParentScrollView = Owner.Parent?.GetComponentInParent<ScrollView>();
    }

    /// <summary>
    /// Disabling in mid-press restores the scale and ends the touch without calling onUp.
    /// </summary>
    protected override void OnDisable() => EndPress();

    void EndPress()
    {
        // Without the mIsTouch test, a disable outside a press would overwrite whatever scale the
        // object has by then. mIsDrag is left alone, since a click after the release still reads
        // it.
        if (mIsTouch && mNeedTouchScale && mDefScale is { } scale)
            Transform.LocalScale = scale;
        mIsTouch = false;
    }

    void HandOn(PointerEventKind kind, PointerEvent data, DragDelegate? callback)
    {
        // The scroll view can be destroyed while this object lives on, hence the check before
        // sending.
        if (mParentScrollView is { IsAlive: true })
            Pointers.Send(mParentScrollView.Owner, kind, data);
        callback?.Invoke(data, Owner);
    }

    void Trace(string head) => KXLogTool.d(head, "name:{0}", Name);
}
