using System.Numerics;

namespace Vantrel.Platform.Tests;

public sealed class ScrollViewTests : CanvasFixture
{
    static readonly Vector2 Middle = new(200, 700);

    readonly ScrollView view;

    public ScrollViewTests()
    {
        var frame = Target(0, 500, 400, 400);
        view = frame.AddComponent(new ScrollView { Content = Box(0, -1600, 400, 2000, frame).Transform });
        Host.Step();
    }

    float Scrolled => view.Content!.WorldRect.Top - view.Transform.WorldRect.Top;

    [Fact]
    public void ADragOnAButtonScrollsWithoutClickingAndGlidesOn()
    {
        var button = Target(0, 0, 400, 2000, view.Content!.Owner).AddComponent<Button>();
        button.Clicked += () => Assert.Fail("A drag is no click.");
        Host.Drag(Middle, Middle + new Vector2(30, 150));
        float atRelease = Scrolled;
        Host.RunUntil(() => view.Velocity == Vector2.Zero);

        Assert.InRange(atRelease, 120, 170);
        Assert.InRange(Scrolled, atRelease + 100, 1600);
        Assert.Equal(0, view.Content.WorldRect.Left);
        Assert.False(button.IsPressed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyElasticEndsGiveAndTheySpringBack(bool elastic)
    {
        view.Elastic = elastic;
        Host.Drag(Middle, Middle - new Vector2(0, 300));
        Assert.InRange(-Scrolled, elastic ? 30 : 0, elastic ? 200 : 0);

        Host.RunFor(1);
        Assert.Equal(0, Scrolled, tolerance: 0.02f);
    }

    [Fact]
    public void MovesFromCodeAreReportedOnceAndOneIsTheTop()
    {
        var reports = new List<float>();
        view.ValueChanged += position => reports.Add(position.Y);
        Assert.Equal(1, view.VerticalPosition);

        view.VerticalPosition = 0;
        Host.Step(3);
        view.Content!.AnchoredPosition -= new Vector2(0, 400);
        Host.Step(3);
        Assert.Equal([0, 0.25f], reports);
    }

    [Fact]
    public void TheWheelPassesOverAPagerToTheListAndStopsAtItsEnd()
    {
        var frame = Target(0, 1600, 400, 400, view.Content!.Owner);
        var pages = Box(0, 0, 900, 400, frame).Transform;
        var pager = frame.AddComponent(new ScrollView { Horizontal = true, Vertical = false, Content = pages });

        Host.Wheel(Middle, -1);
        Assert.True(Scrolled > 0);
        Assert.Equal(0, pager.HorizontalPosition);
        Host.Wheel(Middle, 50);
        Assert.Equal(0, Scrolled);
    }
}
