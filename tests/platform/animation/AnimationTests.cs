namespace Vantrel.Platform.Tests;

public sealed class AnimationTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly SceneObject subject = new("Subject");

    public void Dispose() => host.Dispose();

    [Fact]
    public void AStateHoldsItsLastPoseWhileItsTimeRunsOn_AndTheNextStateRestoresIt()
    {
        var arm = new SceneObject("Arm", subject) { Transform = { LocalPosition = new Vector2(5, 0) } };
        var animator = subject.AddComponent(new Animator(
            new Motion("Raise").Move("Arm", (0, 0, 0), (0.5f, 0, 10, Ease.Linear)),
            new Motion("Shrink").Scale("Arm", (0, 0.5f), (0.25f, 0)).Active("Arm", (0, true), (0.25f, false))));

        host.Step(15);
        Assert.Equal(5, arm.Transform.LocalPosition.Y, 3);
        host.Step(45);
        Assert.Equal(new Vector2(5, 10), arm.Transform.LocalPosition);
        Assert.Equal(2, animator.NormalizedTime, 3);

        Assert.False(animator.Play("Unknown"));
        Assert.True(animator.Play("Shrink"));
        Assert.Equal((new Vector2(5, 0), new Vector2(0.5f)), (arm.Transform.LocalPosition, arm.Transform.LocalScale));
        host.Step(16);
        Assert.False(arm.ActiveSelf);

        subject.SetActive(false);
        subject.SetActive(true);
        Assert.Equal("Raise", animator.State?.Name);
        Assert.True(arm.ActiveSelf);
        Assert.Equal(Vector2.One, arm.Transform.LocalScale);
    }

    [Fact]
    public void AnAnimatedObjectCanStillBePlaced()
    {
        var animator = subject.AddComponent(new Animator(
            new Motion("Bob", loop: true).Move("", (0, 0, 0), (0.5f, 0, 2), (1, 0, 0))));
        host.Step(10);

        subject.Transform.Position = new Vector2(100, 100);
        animator.Seek(3.5f);
        Assert.Equal(new Vector2(100, 102), subject.Transform.Position);
    }

    [Fact]
    public void ANewMoveReplacesTheRunningOneAndLandsExactly()
    {
        var goal = new Vector2(0.1f, -0.7f);
        var replaced = subject.Transform.MoveTo(new Vector2(50), 1);
        var jump = subject.Transform.ScaleTo(new Vector2(2), 0);
        Assert.False(jump.IsRunning);
        host.Step(5);
        var move = subject.Transform.MoveLocalTo(goal, 0.2f, Ease.OutBack);
        host.Step(11);
        Assert.Equal((false, true), (replaced.IsRunning, move.IsRunning));

        host.Step();
        Assert.False(move.IsRunning);
        Assert.Equal((goal, new Vector2(2)), (subject.Transform.Position, subject.Transform.LocalScale));
    }

    [Fact]
    public void TweensWaitAndEndWithTheirTarget()
    {
        float value = -1;
        var there = Tween.Value(subject, 0, 10, 0.5f, now => value = now, Ease.Linear, delay: 0.5f);
        var slow = subject.Transform.RotateTo(360, 10);
        host.Step(29);
        Assert.Equal(-1, value);
        host.Step(16);
        Assert.Equal(5, value, 2);
        host.Step(15);
        Assert.Equal((10, false, true), (value, there.IsRunning, slow.IsRunning));

        subject.DestroyNow();
        host.Step();
        Assert.False(slow.IsRunning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEmitterIsDrawnUntilItsDurationIsOver(bool onCanvas)
    {
        new SceneObject("Camera").AddComponent(new Camera { IsMain = true });
        if (onCanvas)
            subject.AddComponent<Canvas>();
        var red = new Color(1, 0, 0);
        var emitter = new SceneObject("Sparks", subject).AddComponent(new ParticleEmitter
        {
            Burst = 3, Rate = 20, EmitSeconds = 0.5f, Lifetime = (0.4f, 0.5f), Size = 50, Colors = [red], FadeOut = 0,
        });

        host.RunFor(0.3f);
        Assert.InRange(emitter.Count, 8, 9);
        var picture = host.Screenshot();
        Assert.Equal(red, picture.GetPixel(picture.Width / 2, picture.Height / 2));
        host.RunFor(emitter.Duration - 0.3f);
        Assert.True(emitter.IsStopped);
    }
}
