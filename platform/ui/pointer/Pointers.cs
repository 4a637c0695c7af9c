/*
 * Tracks one pointer through hover, press, drag and release, and keeps the selected object.
 * Dispatch takes the input events in order: MoveTo refreshes position, hit and hover, then Press,
 * Release, Cancel or Turn acts on that hit. Press picks the click, drag and pressed objects for
 * the gesture, BeginDrag may drop some of them, and EndPress clears them. Nearest picks the
 * receiver by walking up the parents, while Send and Deliver work on that one object without
 * bubbling. The events raised here share one PointerEvent, so its fields must be right before each
 * Send.
 */
namespace Vantrel.Platform;

/// <summary>Turns the pointer's input into events for the objects under it. An event goes to the nearest object, from
/// the one that was hit upwards, that has a handler for it, and there to every such handler.</summary>
public static class Pointers
{
    public const float DragThreshold = 10;

    /// <summary>
    /// Objects that were sent Enter and not yet Exit are in hovered; hits is scratch space for
    /// HitTest.
    /// </summary>
    static readonly List<SceneObject> hits = [], hovered = [];
    static PointerEvent pointer = new();
    static SceneObject? clickTarget, dragTarget;

    static Pointers() => GameLoop.Resetting += Reset;

    public static SceneObject? Selected { get; private set; }

    /// <summary>The topmost object that takes hits at a point of the screen.</summary>
    public static SceneObject? HitTest(Vector2 screenPoint)
    {
        CollectHits(screenPoint, hits);
        var top = hits.Count > 0 ? hits[0] : null;
        hits.Clear();
        return top;
    }

    /// <summary>Every object that takes hits at a point of the screen, nearest first.</summary>
    public static List<SceneObject> HitTestAll(Vector2 screenPoint) => CollectHits(screenPoint, []);

    public static Vector2 ScreenPointOf(Transform item) => ScreenRectOf(item).Center;

    public static Rect ScreenRectOf(Transform item)
    {
        var rect = item.WorldRect;
        return item.Owner.GetComponentInParent<Canvas>() is { } canvas
            ? Rect.FromCorners(canvas.WorldToScreen(rect.Min), canvas.WorldToScreen(rect.Max))
            : rect;
    }

    public static void Select(SceneObject? target)
    {
        if (target == Selected)
            return;
        var former = Selected;
        // Set before either event goes out, so both handlers already see the new selection.
        Selected = target;
        Send(former, PointerEventKind.Deselect, pointer);
        Send(target, PointerEventKind.Select, pointer);
    }

    /// <summary>Gives the event to every enabled handler on that one object.</summary>
    public static void Send(SceneObject? target, PointerEventKind kind, PointerEvent data)
    {
        for (int i = 0; target is not null && i < target.Components.Count; i++)
        {
            // Each component has its own try, so a handler that throws is logged and the rest
            // still get the event.
            try
            {
                Deliver(target.Components[i], kind, data);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    internal static void Dispatch()
    {
        // Keys first: what was typed in this step belongs to the field that had the focus before any click in it.
        Send(Selected, PointerEventKind.UpdateSelected, pointer);
        foreach (var inputEvent in Input.Events)
        {
            // The hit is refreshed per event, so a press and a move within one step each act on
            // what lies under their own position. A cancel does not move the pointer.
            if (inputEvent.Kind is InputKind.PointerDown or InputKind.PointerMove or InputKind.PointerUp or InputKind.Wheel)
                MoveTo(inputEvent.Position);
            switch (inputEvent.Kind)
            {
                case InputKind.PointerDown: Press(); break;
                case InputKind.PointerUp: Release(); break;
                case InputKind.PointerCancel: Cancel(); break;
                case InputKind.Wheel: Turn(inputEvent.Wheel); break;
            }
        }
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with an enabled handler of that type.</summary>
    internal static SceneObject? Nearest<THandler>(SceneObject? start)
    {
        for (var item = start; item is not null; item = item.Parent)
        {
            for (int i = 0; i < item.Components.Count; i++)
            {
                if (item.Components[i] is THandler && item.Components[i].IsActiveAndEnabled)
                    return item;
            }
        }

        return null;
    }

    static List<SceneObject> CollectHits(Vector2 screenPoint, List<SceneObject> found)
    {
        var renderers = DrawOrder.Renderers;
        // Later renderers are drawn on top, so walking backwards finds the nearest canvas first.
        for (int i = renderers.Count - 1; i >= 0; i--)
        {
            if (renderers[i] is Canvas { IsActiveAndEnabled: true, SortsItself: true } canvas)
                canvas.CollectHits(screenPoint, found);
        }

        return found;
    }

    static void MoveTo(Vector2 position)
    {
        (pointer.Delta, pointer.Position, pointer.Hit) = (position - pointer.Position, position, HitTest(position));
        Hover(pointer.Hit);
        if (dragTarget is null || pointer.Delta == Vector2.Zero)
            return;
        // A press at (100, 100) and a move to (106, 108) are exactly 10 apart, so the drag begins,
        // and the same move also sends the first Drag.
        if (!pointer.IsDragging && Vector2.Distance(position, pointer.PressPosition) >= DragThreshold)
            BeginDrag();
        if (pointer.IsDragging)
            Send(dragTarget, PointerEventKind.Drag, pointer);
    }

    static void Hover(SceneObject? top)
    {
        // Exits everything that no longer contains the hit; with no hit that is the whole list.
        for (int i = hovered.Count - 1; i >= 0; i--)
        {
            var item = hovered[i];
            if (top?.IsWithin(item) == true)
                continue;
            hovered.RemoveAt(i);
            Send(item, PointerEventKind.Exit, pointer);
        }

        // Going up stops at the first object already hovered, whose parents were entered with it.
        // Moving from one button to its sibling in a panel exits the first and enters the second,
        // but leaves the panel alone.
        for (var item = top; item is not null && !hovered.Contains(item); item = item.Parent)
        {
            hovered.Add(item);
            Send(item, PointerEventKind.Enter, pointer);
        }
    }

    static void Press()
    {
        var hit = pointer.Hit;
        // A press still open is ended first, without a click, so its object gets its Up before new
        // targets replace the old.
        EndPress(click: false);
        pointer.PressPosition = pointer.Position;
        // The targets can differ: a button in a list may take the click while the list takes the
        // drag.
        clickTarget = Nearest<IPointerClickHandler>(hit);
        dragTarget = Nearest<IDragHandler>(hit);
        // An object that handles only Up must be remembered as well, or its Up would go nowhere.
        pointer.Pressed = Nearest<IPointerDownHandler>(hit) ?? Nearest<IPointerUpHandler>(hit);
        // A press catches a list that is still gliding.
        hit?.GetComponentInParent<ScrollView>()?.StopMovement();
        Select(Nearest<ISelectHandler>(hit));
        Send(pointer.Pressed, PointerEventKind.Down, pointer);
    }

    // When another object takes the drag, the pressed one is let go and gets no click.
    static void BeginDrag()
    {
        pointer.IsDragging = true;
        Send(dragTarget, PointerEventKind.BeginDrag, pointer);
        if (clickTarget != dragTarget)
            clickTarget = null;
        if (pointer.Pressed == dragTarget)
            return;
        Send(pointer.Pressed, PointerEventKind.Up, pointer);
        // Cleared so that EndPress does not send a second Up.
        pointer.Pressed = null;
    }

    /// <summary>
    /// With no click handler at either end both sides are null; the click then goes to nobody,
    /// since Send ignores a null target.
    /// </summary>
    static void Release() => EndPress(click: Nearest<IPointerClickHandler>(pointer.Hit) == clickTarget);

    /// <summary>
    /// Handlers of the closing Up and EndDrag can read IsCancelled; it is lowered again before the
    /// next event.
    /// </summary>
    static void Cancel()
    {
        (pointer.Hit, pointer.IsCancelled) = (null, true);
        EndPress(click: false);
        pointer.IsCancelled = false;
    }

    static void EndPress(bool click)
    {
        // Targets and IsDragging are cleared only after Up, Click and EndDrag, so those handlers
        // still see the state of the press.
        Send(pointer.Pressed, PointerEventKind.Up, pointer);
        if (click)
            Send(clickTarget, PointerEventKind.Click, pointer);
        if (pointer.IsDragging)
            Send(dragTarget, PointerEventKind.EndDrag, pointer);
        (pointer.Pressed, pointer.IsDragging, clickTarget, dragTarget) = (null, false, null, null);
    }

    static void Turn(Vector2 notches)
    {
        pointer.ScrollDelta = notches;
        Send(Nearest<IScrollHandler>(pointer.Hit), PointerEventKind.Scroll, pointer);
        // Otherwise later events would still carry the wheel's movement.
        pointer.ScrollDelta = Vector2.Zero;
    }

    static void Deliver(Component component, PointerEventKind kind, PointerEvent data)
    {
        if (!component.IsActiveAndEnabled)
            return;
        switch (kind, component)
        {
            case (PointerEventKind.Down, IPointerDownHandler handler): handler.OnPointerDown(data); break;
            case (PointerEventKind.Up, IPointerUpHandler handler): handler.OnPointerUp(data); break;
            case (PointerEventKind.Click, IPointerClickHandler handler): handler.OnPointerClick(data); break;
            case (PointerEventKind.Enter, IPointerEnterHandler handler): handler.OnPointerEnter(data); break;
            case (PointerEventKind.Exit, IPointerExitHandler handler): handler.OnPointerExit(data); break;
            case (PointerEventKind.BeginDrag, IBeginDragHandler handler): handler.OnBeginDrag(data); break;
            case (PointerEventKind.Drag, IDragHandler handler): handler.OnDrag(data); break;
            case (PointerEventKind.EndDrag, IEndDragHandler handler): handler.OnEndDrag(data); break;
            case (PointerEventKind.Scroll, IScrollHandler handler): handler.OnScroll(data); break;
            case (PointerEventKind.Select, ISelectHandler handler): handler.OnSelect(data); break;
            case (PointerEventKind.Deselect, IDeselectHandler handler): handler.OnDeselect(data); break;
            case (PointerEventKind.UpdateSelected, IUpdateSelectedHandler handler): handler.OnUpdateSelected(data); break;
        }
    }

    static void Reset()
    {
        // No Exit or Deselect is sent; the old state is simply dropped.
        hovered.Clear();
        (pointer, Selected, clickTarget, dragTarget) = (new PointerEvent(), null, null, null);
    }
}
