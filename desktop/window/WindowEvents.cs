/*
 * Empties SDL's event queue in one of two ways. Pump turns each event into an InputEvent through
 * Translate and posts it, while PumpOnlyQuit, used while an alert is open, discards all but a
 * request to quit. Both hand that request to GameLoop. No state is kept between calls, and
 * positions are converted by the window given to Pump.
 */
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL_Keycode;

namespace Vantrel.Desktop;

/// <summary>Passes the window's events to the game. The system reports a finger as the mouse.</summary>
internal static unsafe class WindowEvents
{
    public static void Pump(GameWindow window)
    {
        SDL_Event received;
        while (SDL3.SDL_PollEvent(&received))
        {
            // Quitting does not end the loop; events queued behind the request are still posted.
            if (received.Type == SDL_EVENT_QUIT)
                GameLoop.Quit();
            else if (Translate(received, window) is { } inputEvent)
                Input.Post(inputEvent);
        }
    }

    /// <summary>Drains the window's events while a box keeps the game from taking them: only a request to quit counts.</summary>
    /// <returns>Whether the window was asked to close, which has been passed to the game.</returns>
    public static bool PumpOnlyQuit()
    {
        SDL_Event received;
        bool quit = false;
        // The result is gathered with |= so that later events cannot clear it and the queue is
        // still drained to its end.
        while (SDL3.SDL_PollEvent(&received))
            quit |= received.Type == SDL_EVENT_QUIT;
        if (quit)
            GameLoop.Quit();
        return quit;
    }

    /// <summary>
    /// Null means that the game has no use for the event, and Pump drops it. Mouse buttons other
    /// than the left fail the when clause and end there too.
    /// </summary>
    static InputEvent? Translate(SDL_Event e, GameWindow window) => e.Type switch
    {
        SDL_EVENT_MOUSE_MOTION => new(InputKind.PointerMove) { Position = window.ToScreen(e.motion.x, e.motion.y) },
        SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EVENT_MOUSE_BUTTON_UP when e.button.Button == SDLButton.SDL_BUTTON_LEFT =>
            new(e.button.down ? InputKind.PointerDown : InputKind.PointerUp)
                { Position = window.ToScreen(e.button.x, e.button.y) },
        SDL_EVENT_MOUSE_WHEEL => new(InputKind.Wheel)
        {
            Position = window.ToScreen(e.wheel.mouse_x, e.wheel.mouse_y),
            Wheel = new Vector2(e.wheel.x, e.wheel.y),
        },
        SDL_EVENT_KEY_DOWN or SDL_EVENT_KEY_UP => new(e.key.down ? InputKind.KeyDown : InputKind.KeyUp)
        {
            Key = KeyOf(e.key.key),
            Modifiers = ModifiersOf(e.key.mod),
            IsRepeat = e.key.repeat,
        },
        SDL_EVENT_TEXT_INPUT => new(InputKind.Text) { Text = e.text.GetText() ?? "" },
        SDL_EVENT_TEXT_EDITING => new(InputKind.Composition) { Text = e.edit.GetText() ?? "" },
        SDL_EVENT_WINDOW_FOCUS_GAINED => new(InputKind.FocusGained),
        SDL_EVENT_WINDOW_FOCUS_LOST => new(InputKind.FocusLost),
        _ => null,
    };

    static KeyModifiers ModifiersOf(SDL_Keymod held)
    {
        // The Command key counts as Control on macOS, where the Ctrl key sets no modifier but
        // still arrives as a key of its own through KeyOf.
        var shortcut = OperatingSystem.IsMacOS() ? SDL_Keymod.SDL_KMOD_GUI : SDL_Keymod.SDL_KMOD_CTRL;
        // Each SDL mask covers the left and the right key, so any common bit is enough; comparing
        // for equality would demand both.
        return ((held & SDL_Keymod.SDL_KMOD_SHIFT) != 0 ? KeyModifiers.Shift : 0)
            | ((held & shortcut) != 0 ? KeyModifiers.Control : 0)
            | ((held & SDL_Keymod.SDL_KMOD_ALT) != 0 ? KeyModifiers.Alt : 0);
    }

    /// <summary>
    /// Letters and digits are mapped by their distance from the first, which needs Key to list them
    /// in the same unbroken order: SDLK_C is 2 past SDLK_A and gives Key.A + 2. Keys not listed,
    /// such as the keypad's digits, become Key.None.
    /// </summary>
    static Key KeyOf(SDL_Keycode code) => code switch
    {
        >= SDLK_A and <= SDLK_Z => Key.A + (int)(code - SDLK_A),
        >= SDLK_0 and <= SDLK_9 => Key.Digit0 + (int)(code - SDLK_0),
        SDLK_LEFT => Key.Left,
        SDLK_RIGHT => Key.Right,
        SDLK_UP => Key.Up,
        SDLK_DOWN => Key.Down,
        SDLK_SPACE => Key.Space,
        SDLK_RETURN or SDLK_KP_ENTER => Key.Enter,
        SDLK_ESCAPE => Key.Escape,
        SDLK_TAB => Key.Tab,
        SDLK_BACKSPACE => Key.Backspace,
        SDLK_DELETE => Key.Delete,
        SDLK_HOME => Key.Home,
        SDLK_END => Key.End,
        SDLK_PAGEUP => Key.PageUp,
        SDLK_PAGEDOWN => Key.PageDown,
        SDLK_LSHIFT => Key.LeftShift,
        SDLK_RSHIFT => Key.RightShift,
        SDLK_LCTRL => Key.LeftControl,
        SDLK_RCTRL => Key.RightControl,
        SDLK_LALT => Key.LeftAlt,
        SDLK_RALT => Key.RightAlt,
        _ => Key.None,
    };
}
