namespace Vantrel.Platform.Tests;

public sealed class KeyTests
{
    /// <summary>
    /// Events, a word a step: Down, Up, Repeat, focus Lost. States, a letter a step: Pressed, Held, Released, Cancelled.
    /// </summary>
    [Theory]
    [InlineData("DU - - - -", "PHHR-")]
    [InlineData("D - - - U", "PHHHR")]
    [InlineData("DUDU - - - - - - -", "PHHRPHHR")]
    [InlineData("D R R R R", "PHHHH")]
    [InlineData("D L R U D", "PC--P")]
    public void KeysAreReportedStepByStep(string events, string expected)
    {
        using var host = new HeadlessHost();
        string states = "";
        foreach (string step in events.Split(' '))
        {
            foreach (char code in step.Trim('-'))
            {
                var kind = code switch { 'U' => InputKind.KeyUp, 'L' => InputKind.FocusLost, _ => InputKind.KeyDown };
                Input.Post(new InputEvent(kind) { Key = Key.Left, IsRepeat = code == 'R' });
            }

            host.Step();
            states += Input.WasPressed(Key.Left) ? 'P' : Input.IsHeld(Key.Left) ? 'H'
                : Input.WasReleased(Key.Left) ? 'R' : Input.WasCancelled(Key.Left) ? 'C' : '-';
        }

        Assert.Equal(expected, states);
    }

    /// <summary>
    /// Events, a word a step: Left goes Down and Up, space goes down and up. States as above, Left's then space's: no key
    /// is seen to go down before a key that changed earlier, even while that one is held out for its tap; only a release
    /// passes a tap held out, so that a key let go stops at once.
    /// </summary>
    [Theory]
    [InlineData("DUDUDUdu - - - - - - - - - - - - - - -", "PHHRPHHRPHHR----", "------------PHHR")]
    [InlineData("d - - - Du - - -", "----PHHH", "PHHHHR--")]
    [InlineData("Dd - - - Uu - - -", "PHHHR---", "-PHHHR--")]
    [InlineData("D du - - - - - -", "PHHHHHHH", "-PHHR---")]
    [InlineData("D - - - duU - - -", "PHHHHR--", "----PHHR")]
    public void NoKeyChangesBeforeOneThatChangedEarlier(string events, string left, string space)
    {
        using var host = new HeadlessHost();
        string leftStates = "", spaceStates = "";
        foreach (string step in events.Split(' '))
        {
            foreach (char code in step.Trim('-'))
            {
                var kind = char.ToUpperInvariant(code) == 'U' ? InputKind.KeyUp : InputKind.KeyDown;
                Input.Post(new InputEvent(kind) { Key = char.IsUpper(code) ? Key.Left : Key.Space });
            }

            host.Step();
            leftStates += State(Key.Left);
            spaceStates += State(Key.Space);
        }

        Assert.Equal((left, space), (leftStates, spaceStates));
    }

    static char State(Key key) =>
        Input.WasPressed(key) ? 'P' : Input.WasReleased(key) ? 'R' : Input.IsHeld(key) ? 'H' : '-';
}
