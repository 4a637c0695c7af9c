namespace Vantrel.Platform;

// Each call posts what a window would and then steps, so its effect shows when it returns. Positions are screen pixels.
public sealed partial class HeadlessHost
{
    public void PointerDown(Vector2 position) => Send(new InputEvent(InputKind.PointerDown) { Position = position });

    public void PointerMove(Vector2 position) => Send(new InputEvent(InputKind.PointerMove) { Position = position });

    public void PointerUp(Vector2 position) => Send(new InputEvent(InputKind.PointerUp) { Position = position });

    public void Click(Vector2 position)
    {
        PointerDown(position);
        PointerUp(position);
    }

    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        PointerDown(from);
        for (int step = 1; step <= steps; step++)
            PointerMove(Vector2.Lerp(from, to, (float)step / steps));
        PointerUp(to);
    }

    /// <summary>Positive notches turn the wheel away from the player.</summary>
    public void Wheel(Vector2 position, float notches) =>
        Send(new InputEvent(InputKind.Wheel) { Position = position, Wheel = new Vector2(0, notches) });

    public void KeyDown(Key key, KeyModifiers modifiers = KeyModifiers.None) =>
        Send(new InputEvent(InputKind.KeyDown) { Key = key, Modifiers = modifiers });

    public void KeyUp(Key key) => Send(new InputEvent(InputKind.KeyUp) { Key = key });

    /// <summary>The shortest possible press; returns after the step that reports its release.</summary>
    public void Tap(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        KeyDown(key, modifiers);
        KeyUp(key);
        while (Input.IsHeld(key) || Input.IsWaiting(key))
            Step();
    }

    public void Type(string text) => Send(new InputEvent(InputKind.Text) { Text = text });

    public void SetFocus(bool focused) => Send(new InputEvent(focused ? InputKind.FocusGained : InputKind.FocusLost));

    void Send(in InputEvent inputEvent)
    {
        Input.Post(inputEvent);
        Step();
    }
}
