/*
 * Names the keys and modifiers of input events; Keyboard indexes its states by a key's number, so
 * keys must run from 0 without gaps.
 */
namespace Vantrel.Platform;

public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Left, Right, Up, Down,
    Space, Enter, Escape, Tab, Backspace, Delete, Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
}

/// <summary>
/// Each modifier is one bit: Shift with Alt is 5.
/// </summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,

    /// <summary>The key of shortcuts: Control, or Command on macOS.</summary>
    Control = 2,
    Alt = 4,
}
