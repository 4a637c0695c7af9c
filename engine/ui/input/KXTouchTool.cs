namespace Vantrel.Engine;

public enum TouchStage { Began, Moved, Stationary, Ended, Canceled }

/// <summary>Questions about the primary pointer, which is the mouse or the first finger.</summary>
public static class KXTouchTool
{
    /// <summary>In screen pixels: on a phone while a finger is down, elsewhere only in the frame of the press.</summary>
    public static Vector2? getTouchPos() =>
        (KXPlatformTool.IS_MOBILE ? Input.PointerHeld : Input.PointerPressed) ? Input.PointerPosition : null;

    public static Vector2? getTouchWorldPos() => getTouchPos() is { } position ? Camera.Main?.ScreenToWorld(position) : null;

    /// <returns>False when the rectangle is scaled to nothing.</returns>
    public static bool getPointEventWorldPos(Transform rect, PointerEvent data, out Vector2 position)
    {
        position = rect.ToWorld(data.PositionIn(rect));
        return rect.LocalToWorld.GetDeterminant() != 0;
    }

    /// <summary>Whether a point of the screen lies inside the rectangle.</summary>
    public static bool getPosInUI(Transform rect, Vector2 position)
    {
        var world = rect.Owner.GetComponentInParent<Canvas>()?.ScreenToWorld(position) ?? Camera.Main?.ScreenToWorld(position);
        return world is { } point && rect.Rect.Contains(rect.ToLocal(point));
    }

    public static bool getIsTouch(TouchStage phase) => phase switch
    {
        TouchStage.Began => Input.PointerPressed,
        TouchStage.Moved => Input.PointerHeld,
        TouchStage.Ended => Input.PointerReleased,
        _ => false,
    };

    public static bool getIsTouchUI() =>
        (!KXPlatformTool.IS_MOBILE || Input.PointerHeld) && Pointers.HitTest(Input.PointerPosition) is not null;
}
