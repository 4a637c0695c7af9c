namespace Vantrel.Platform;

public enum InputKind
{
    PointerDown,
    PointerMove,
    PointerUp,

    /// <summary>The press ended without a release, as when the window loses the focus: no click follows.</summary>
    PointerCancel,
    Wheel,
    KeyDown,
    KeyUp,

    /// <summary>Finished text from the keyboard or an input method.</summary>
    Text,

    /// <summary>What an input method is still composing; empty when it has stopped.</summary>
    Composition,
    FocusGained,
    FocusLost,
}

/// <summary>One thing that the player did, as a host reports it.</summary>
public readonly record struct InputEvent(InputKind Kind)
{
    /// <summary>For pointer and wheel events: screen pixels from the bottom-left corner.</summary>
    public Vector2 Position { get; init; }

    /// <summary>Notches of the wheel; y is positive away from the player.</summary>
    public Vector2 Wheel { get; init; }
    public Key Key { get; init; }
    public KeyModifiers Modifiers { get; init; }

    /// <summary>Made by the system's key repeat, which only text fields heed.</summary>
    public bool IsRepeat { get; init; }
    public string Text { get; init; } = "";
}
