using System.Numerics;

namespace Vantrel.Platform.Tests;

public sealed class PointerTests : CanvasFixture
{
    readonly List<string> seen = [];

    [Fact]
    public void EventsBubbleToTheNearestHandlerOnly()
    {
        var outer = Watch(Target(0, 0, 500, 500), "outer");
        var inner = Watch(Box(100, 100, 200, 200, outer), "inner");
        Click(Target(50, 50, 50, 50, inner));

        Assert.Equal(["inner Down", "inner Up", "inner Click"], seen);
    }

    [Fact]
    public void ReleaseGoesToThePressedObjectAndADragStartsAfterTenPixels()
    {
        Watch(Target(0, 0, 100, 100), "a");
        Watch(Target(100, 0, 100, 100), "b");

        Host.PointerDown(new Vector2(95, 50));
        Host.PointerMove(new Vector2(104, 50));
        Assert.Equal(["a Down"], seen);
        Host.PointerUp(new Vector2(105, 50));
        Assert.Equal(["a Down", "a BeginDrag", "a Up", "a EndDrag"], seen);
    }

    [Fact]
    public void LosingTheFocusReleasesWithoutAClick()
    {
        Watch(Target(0, 0, 100, 100), "a");
        Host.PointerDown(new Vector2(50, 50));
        Host.SetFocus(false);

        Assert.Equal(["a Down", "a Up"], seen);
    }

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(195, 100, true)]
    [InlineData(195, 195, false)]
    [InlineData(250, 100, false)]
    public void AClipConfinesHitsAndDrawingAlike(int x, int y, bool inside)
    {
        var window = Box(0, 0, 200, 200).AddComponent(new Clip { CornerRadius = 60 }).Owner;
        var content = Box(0, 0, 400, 400, window).AddComponent<Image>().Owner;

        Assert.Equal(inside ? content : null, Pointers.HitTest(new Vector2(x, y)));
        Assert.Equal(inside ? Color.White : Color.Black, Host.Screenshot().GetPixel(x / 2, y / 2));
    }

    [Fact]
    public void HitsFollowTheDrawOrderAndIgnoreOpacity()
    {
        SceneObject raised = Target(0, 0, 100, 100), lower = Target(0, 0, 100, 100), invisible = Target(0, 0, 100, 100);
        raised.AddComponent(new Canvas { OverrideSorting = true, SortingOrder = 1 });
        invisible.AddComponent(new OpacityGroup { Alpha = 0 });
        Target(0, 0, 100, 100).AddComponent(new OpacityGroup { BlocksHits = false });
        Target(0, 0, 100, 100).Transform.LocalScale = Vector2.Zero;

        Assert.Equal([raised, invisible, lower], Pointers.HitTestAll(new Vector2(50, 50)));
    }

    [Fact]
    public void AWorldCanvasIsHitThroughTheCamera()
    {
        new SceneObject("Camera").AddComponent(new Camera { IsMain = true }).Transform.Position = new Vector2(2, 0);
        var world = new SceneObject("World").AddComponent(new Canvas { RenderMode = CanvasMode.World }).Owner;
        world.Transform.LocalScale = new Vector2(0.01f);
        var target = Target(0, 0, 100, 100, world);

        Assert.Equal(target, Pointers.HitTest(new Vector2(390, 1010)));
        Assert.Null(Pointers.HitTest(new Vector2(590, 1010)));
    }

    SceneObject Watch(SceneObject item, string name)
    {
        var trigger = item.AddComponent<EventTrigger>();
        PointerEventKind[] kinds =
        [
            PointerEventKind.Down, PointerEventKind.Up, PointerEventKind.Click,
            PointerEventKind.BeginDrag, PointerEventKind.EndDrag,
        ];
        foreach (var kind in kinds)
            trigger.AddEntry(kind, _ => seen.Add($"{name} {kind}"));
        return item;
    }
}
