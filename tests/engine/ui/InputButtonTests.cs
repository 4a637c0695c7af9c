/*
 * Checks when and in what order buttons send their events, by pointer and by key.
 * KXInputAxisButton acts on the press and repeats while held, whereas KXInputButton acts on the
 * release. The constructor makes one box and notes the frame of each "Left" event, so a test can
 * compare times as well as counts. Some cases create the timer manager before the buttons, to show
 * that the result does not depend on which of them steps first.
 */
namespace Vantrel.Engine.Tests;

public sealed class InputButtonTests : UiScene
{
    readonly List<long> sentInFrames = [];
    readonly SceneObject button;

    public InputButtonTests()
    {
        button = Box("Left", Canvas, 200, 200);
        Events.RegisterEvent("Left", () => sentInFrames.Add(Clock.FrameCount));
    }

    /// <summary>
    /// The numbers are frames since the press: the first event comes after 1, the next 8 later at
    /// 9, then every third frame at 12 and 15. A pointer press of a single step ends before frame 1
    /// and sends nothing, while a key press that short still sends once.
    /// </summary>
    [Theory]
    [InlineData(false, false, 16, "1 9 12 15")]
    [InlineData(false, true, 16, "1 9 12 15")]
    [InlineData(true, false, 16, "1 9 12 15")]
    [InlineData(true, true, 16, "1 9 12 15")]
    [InlineData(false, false, 1, "")]
    [InlineData(true, false, 1, "1")]
    public void AHeldButtonWaitsOneFrameThenRepeatsAfterEightThenEveryThird(
        bool byKey, bool timersRunFirst, int heldSteps, string sentAfterFrames)
    {
        if (timersRunFirst)
            KXTimerManager.getInstance();
        KXInputAxisButton.Create(button, "Left", Key.A);
        Host.Step();
        Hold(byKey, true);
        long pressed = Clock.FrameCount;
        // Pressing already takes one step of its own, hence one fewer here.
        Host.Step(heldSteps - 1);
        Hold(byKey, false);
        // These further steps would show any repeat that went on after the release.
        Host.Step(30);

        // A key is held for at least three steps, however short its press.
        Assert.Equal(sentAfterFrames, string.Join(' ', sentInFrames.Select(frame => frame - pressed)));
    }

    [Fact]
    public void AButtonThatWasHiddenWhileHeldStopsAndTakesTheNextPress()
    {
        KXInputAxisButton.Create(button, "Left", Key.A);
        Host.PointerDown(Centre);
        Host.Step(3);
        button.SetActive(false);
        Host.Step(30);
        // The pointer is released while the button is hidden, so the button must drop its held
        // state by itself or it would miss the next press.
        Host.PointerUp(Centre);
        Assert.Single(sentInFrames);

        button.SetActive(true);
        Host.Tap(Key.A);
        Assert.Equal(2, sentInFrames.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AReleaseButtonActsOnReleaseButNotWhenFocusIsLost(bool byKey)
    {
        KXInputButton.Create(button, "Left", Key.A);
        Hold(byKey, true);
        Host.Step(30);
        Assert.Empty(sentInFrames);
        Hold(byKey, false);
        Assert.Single(sentInFrames);

        Hold(byKey, true);
        // Losing focus ends the hold without counting as a release, so the count stays at one.
        Host.SetFocus(false);
        Host.Step(5);
        Assert.Single(sentInFrames);
    }

    [Fact]
    public void AFakeTapGoesThroughARepeatButtonToTheReleaseButtonBelow()
    {
        KXInputButton.Create(button, "Left", Key.None);
        // Made later at the same place, this box lies on top. The fake click must make it act and
        // still reach the button beneath, which gives two events.
        KXInputAxisButton.Create(Box("Above", Canvas, 200, 200), "Left", Key.None);
        KXUIFakeClick.OnClick(Centre);
        Assert.Equal(2, sentInFrames.Count);
    }

    /// <summary>
    /// In "S+ - - - R+S- R-" Space goes down first, yet Move comes first, because R acts on its
    /// press and S only on its release. A burst within one step keeps each press: three taps of R
    /// and one of S give three Moves, then Drop.
    /// </summary>
    public static TheoryData<string, string, bool> Bursts => new()
    {
        { "R+R-R+R-R+R-S+S-", "Move Move Move Drop", true },
        { "R+R-R+R-R+R-S+S-", "Move Move Move Drop", false },
        { "S+ - - - R+R-S-", "Move Drop", true },
        { "S+ - - - R+R-S-", "Move Drop", false },
        { "S+ - - - R+S- R-", "Move Drop", true },
        { "S+ - - - R+S- R-", "Move Drop", false },
        { "U+U-R+R-", "Turn Move", true },
        { "U+U-R+R-", "Turn Move", false },
        { "R+ - - - - - - - - - - - S+S-R-", "Move Move Move Drop", true },
        { "R+ - - - - - - - - - - - S+S-R-", "Move Move Move Drop", false },
    };

    /// <summary>
    /// Events, a word a step, each a key and + for down or - for up: R moves and repeats, U turns and S drops on release.
    /// Whether the timers step before the buttons or after, each button acts in the order in which the player did what
    /// makes it act.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bursts))]
    public void NoButtonActsBeforeOnePressedEarlierHasActed(string events, string sent, bool timersRunFirst)
    {
        List<string> acts = [];
        foreach (string name in new[] { "Move", "Turn", "Drop" })
            Events.RegisterEvent(name, () => acts.Add(name));
        if (timersRunFirst)
            KXTimerManager.getInstance();
        KXInputButton.Create(Box("Drop", Canvas, 50, 50), "Drop", Key.Space);
        KXInputButton.Create(Box("Turn", Canvas, 50, 50), "Turn", Key.Up);
        KXInputAxisButton.Create(button, "Move", Key.Right);
        foreach (string step in events.Split(' '))
        {
            // A lone "-" is too short for a pair, so it makes a step without input.
            for (int at = 0; at + 1 < step.Length; at += 2)
            {
                var key = step[at] switch { 'R' => Key.Right, 'U' => Key.Up, _ => Key.Space };
                // Post only queues the event, so all pairs of a word arrive in the same step. The
                // host's own key calls would spend a step on each.
                Input.Post(new InputEvent(step[at + 1] == '+' ? InputKind.KeyDown : InputKind.KeyUp) { Key = key });
            }

            Host.Step();
        }

        // Buttons may act some frames after their input, so everything pending gets time to come
        // out.
        Host.Step(30);
        Assert.Equal(sent, string.Join(' ', acts));
    }

    void Hold(bool byKey, bool down)
    {
        if (byKey && down)
            Host.KeyDown(Key.A);
        else if (byKey)
            Host.KeyUp(Key.A);
        else if (down)
            Host.PointerDown(Centre);
        else
            Host.PointerUp(Centre);
    }
}
