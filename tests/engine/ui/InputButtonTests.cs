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

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void AHeldButtonRepeatsAfterOneFrameThenEightThenEveryThird(bool byKey, bool timersRunFirst)
    {
        if (timersRunFirst)
            KXTimerManager.getInstance();
        KXInputAxisButton.Create(button, "Left", Key.A);
        Host.Step();
        Hold(byKey, true);
        long pressed = Clock.FrameCount;
        Host.RunUntil(() => sentInFrames.Count == 4);
        Hold(byKey, false);
        Host.Step(30);

        // The frame of the press counts as the first delay when the timers run after the press.
        Assert.InRange(sentInFrames[0] - pressed, 0, 1);
        Assert.Equal([0, 8, 11, 14], sentInFrames.Select(frame => frame - sentInFrames[0]));
    }

    [Fact]
    public void AButtonThatWasHiddenWhileHeldStopsAndTakesTheNextPress()
    {
        KXInputAxisButton.Create(button, "Left", Key.A);
        Host.PointerDown(Centre);
        Host.Step(3);
        button.SetActive(false);
        Host.Step(30);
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
        Host.SetFocus(false);
        Host.Step(5);
        Assert.Single(sentInFrames);
    }

    [Fact]
    public void AFakeTapGoesThroughARepeatButtonToTheReleaseButtonBelow()
    {
        KXInputButton.Create(button, "Left", Key.None);
        KXInputAxisButton.Create(Box("Above", Canvas, 200, 200), "Left", Key.None);
        KXUIFakeClick.OnClick(Centre);
        Assert.Equal(2, sentInFrames.Count);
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
