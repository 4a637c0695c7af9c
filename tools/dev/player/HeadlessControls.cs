/*
 * Passes the player's input straight to a headless host, so that the same journey code can drive
 * it through IControls.
 */
namespace Vantrel.Dev;

internal sealed class HeadlessControls(HeadlessHost host) : IControls
{
    public void Step() => host.Step();

    public void Click(Vector2 position) => host.Click(position);

    public void Hold(Vector2 position, int frames)
    {
        host.PointerDown(position);
        // Holding for 6 frames steps 5 between press and lift.
        host.Step(frames - 1);
        host.PointerUp(position);
    }

    public void Wheel(Vector2 position, float notches) => host.Wheel(position, notches);

    public void Tap(Key key, KeyModifiers modifiers) => host.Tap(key, modifiers);

    public void Type(string text) => host.Type(text);

    public IReadOnlyList<LogEntry> TakeErrors() => host.TakeErrors();
}
