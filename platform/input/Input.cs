using System.Runtime.InteropServices;

namespace Vantrel.Platform;

/// <summary>Keys, the pointer and typed text as they stand in this step. Mouse and touch are one pointer.</summary>
public static class Input
{
    static readonly List<InputEvent> posted = [], current = [];
    static Keyboard keyboard = new();

    static Input() => GameLoop.Resetting += Reset;

    /// <summary>Raised in the step in which the window gains or loses the focus. Subscribe in each run.</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>This step's events in the order in which they happened.</summary>
    public static ReadOnlySpan<InputEvent> Events => CollectionsMarshal.AsSpan(current);

    /// <summary>In screen pixels from the bottom-left corner.</summary>
    public static Vector2 PointerPosition { get; private set; }
    public static bool PointerHeld { get; private set; }
    public static bool PointerPressed { get; private set; }
    public static bool PointerReleased { get; private set; }

    /// <summary>The notches that the wheel turned in this step.</summary>
    public static Vector2 Wheel { get; private set; }
    public static bool HasFocus { get; private set; } = true;

    /// <summary>Where on the screen text is being entered, for the input method's window; none while it is not.</summary>
    public static Rect? TextEntryArea { get; private set; }
    public static bool IsTyping => TextEntryArea is not null;

    /// <summary>A press counts as held for at least three steps.</summary>
    public static bool IsHeld(Key key) => keyboard[key].Held;

    public static bool WasPressed(Key key) => keyboard[key] is { Changed: true, Held: true };

    public static bool WasReleased(Key key) => keyboard[key] is { Changed: true, Held: false };

    /// <summary>The key has changed and the change is not yet shown, as when a key pressed before it is still held for its tap.</summary>
    internal static bool IsWaiting(Key key) => keyboard[key].WaitingChanges > 0;

    /// <summary>
    /// Notes a press, of a key or of an on-screen control, whose first action comes in a later step, so that a control which
    /// acts at once can first let the presses before it act (<see cref="RunFirstActionsDue"/>). Noting it again moves it last.
    /// </summary>
    public static void AwaitFirstAction(object press, Action firstAction) => keyboard.AwaitFirstAction(press, firstAction);

    /// <summary>The press has acted, or ended before it could.</summary>
    public static void ForgetFirstAction(object press) => keyboard.ForgetFirstAction(press);

    /// <summary>Runs now, in the order of their presses, the first actions still to come.</summary>
    public static void RunFirstActionsDue() => keyboard.RunFirstActionsDue();

    /// <summary>The key stopped being held because the window lost the focus. No release is reported for it.</summary>
    public static bool WasCancelled(Key key) => keyboard[key].Cancelled;

    public static void BeginTextEntry(Rect screenArea) => TextEntryArea = screenArea;

    public static void EndTextEntry() => TextEntryArea = null;

    /// <summary>For hosts: queues an event for the next step. Main thread only.</summary>
    public static void Post(in InputEvent inputEvent) => posted.Add(inputEvent);

    internal static void BeginStep()
    {
        current.Clear();
        (PointerPressed, PointerReleased, Wheel) = (false, false, Vector2.Zero);
        bool hadFocus = HasFocus;
        foreach (var inputEvent in posted)
            Apply(inputEvent);
        posted.Clear();
        keyboard.Step();
        if (HasFocus != hadFocus)
            AnnounceFocus();
    }

    static void Apply(in InputEvent inputEvent)
    {
        if (inputEvent.Kind is InputKind.PointerDown or InputKind.PointerMove or InputKind.PointerUp or InputKind.Wheel)
            PointerPosition = inputEvent.Position;
        switch (inputEvent.Kind)
        {
            case InputKind.PointerUp or InputKind.PointerCancel when !PointerHeld:
                return;
            case InputKind.PointerDown:
                PointerHeld = PointerPressed = true;
                break;
            case InputKind.PointerUp or InputKind.PointerCancel:
                PointerHeld = false;
                PointerReleased |= inputEvent.Kind == InputKind.PointerUp;
                break;
            case InputKind.Wheel:
                Wheel += inputEvent.Wheel;
                break;
            case InputKind.KeyDown or InputKind.KeyUp when !inputEvent.IsRepeat:
                keyboard.Report(inputEvent.Key, down: inputEvent.Kind == InputKind.KeyDown);
                break;
            case InputKind.FocusGained:
                HasFocus = true;
                break;
            case InputKind.FocusLost:
                HasFocus = false;
                keyboard.CancelAll();
                Apply(new InputEvent(InputKind.PointerCancel) { Position = PointerPosition });
                break;
        }

        current.Add(inputEvent);
    }

    static void AnnounceFocus()
    {
        try
        {
            FocusChanged?.Invoke(HasFocus);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    static void Reset()
    {
        posted.Clear();
        current.Clear();
        keyboard = new Keyboard();
        (PointerPosition, Wheel, PointerHeld, PointerPressed, PointerReleased) = (default, default, false, false, false);
        (HasFocus, TextEntryArea, FocusChanged) = (true, null, null);
    }
}
