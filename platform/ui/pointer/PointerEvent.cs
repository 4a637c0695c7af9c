namespace Vantrel.Platform;

public enum PointerEventKind { Down, Up, Click, Enter, Exit, BeginDrag, Drag, EndDrag, Scroll, Select, Deselect, UpdateSelected }

/// <summary>The state of the pointer, in screen pixels. It is reused: keep its values, not the object.</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; set; }
    public Vector2 PressPosition { get; set; }

    /// <summary>The movement since the pointer's previous event.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Notches of the wheel; positive y is away from the user.</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The topmost object under the pointer.</summary>
    public SceneObject? Hit { get; internal set; }

    /// <summary>The object that took the press.</summary>
    public SceneObject? Pressed { get; internal set; }
    public bool IsDragging { get; internal set; }

    /// <summary>The press is ending because the window lost the pointer, not because the user let go.</summary>
    public bool IsCancelled { get; internal set; }

    /// <summary>The pointer's position in the local space of an object on a canvas.</summary>
    public Vector2 PositionIn(Transform space) =>
        space.ToLocal(space.Owner.GetComponentInParent<Canvas>()?.ScreenToWorld(Position) ?? Position);
}
