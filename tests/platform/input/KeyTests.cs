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
}
