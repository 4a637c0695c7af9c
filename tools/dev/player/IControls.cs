namespace Vantrel.Dev;

/// <summary>The pointer and the keyboard of a running game. Each call returns once the game has taken the input.</summary>
public interface IControls
{
    /// <summary>Lets one frame pass.</summary>
    void Step();

    void Click(Vector2 position);

    /// <summary>Rests the pointer there for that many frames before it lifts, as a finger on an on-screen key does.</summary>
    void Hold(Vector2 position, int frames);

    void Wheel(Vector2 position, float notches);

    void Tap(Key key, KeyModifiers modifiers = KeyModifiers.None);

    void Type(string text);

    /// <summary>The errors logged since the last call.</summary>
    IReadOnlyList<LogEntry> TakeErrors();
}
