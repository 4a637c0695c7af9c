/*
 * Checks what the touch helpers say about a simulated pointer: the position and stage of a press,
 * whether a point is over a widget, and when a press counts as long. Pressing, moving and
 * releasing through the host each take a frame, so the answers are read straight after the call.
 */
namespace Vantrel.Engine.Tests;

public sealed class TouchTests : UiScene
{
    [Fact]
    public void TheMouseGivesAPositionOnlyInTheFrameOfItsPress()
    {
        // Joins the names of all stages that hold at once, as the frame of a press is both Began
        // and Moved.
        static (Vector2?, string) Seen() =>
            (KXTouchTool.getTouchPos(), string.Join(' ', Enum.GetValues<TouchStage>().Where(KXTouchTool.getIsTouch)));

        Host.PointerDown(Centre);
        Assert.Equal((Centre, "Began Moved"), Seen());
        Host.Step();
        Assert.Equal((null, "Moved"), Seen());
        Host.PointerUp(Centre);
        Assert.Equal((null, "Ended"), Seen());
    }

    /// <summary>
    /// The widget is 100 wide around x = 200 and so reaches from 150 to 250, with 240 inside it and
    /// 140 outside.
    /// </summary>
    [Theory]
    [InlineData(240, true)]
    [InlineData(140, false)]
    public void APointIsOverAWidgetOnlyInsideItsRectangle(float x, bool inside)
    {
        var widget = Box("Widget", Canvas, 100, 100, x: 200);
        var point = Centre + new Vector2(x, 0);

        Host.PointerMove(point);

        Assert.Equal((inside, inside), (KXTouchTool.getIsTouchUI(), KXTouchTool.getPosInUI(widget.Transform, point)));
    }

    [Fact]
    public void APressIsLongAfterEightTenthsOfASecondUntilItBecomesADrag()
    {
        var listener = KXUIEventTriggerListener.Get(Box("Button", Canvas, 200, 200));
        Host.PointerDown(Centre);
        Host.RunFor(0.7);
        Assert.False(listener.getLongTouch());
        Host.RunFor(0.2);
        Assert.True(listener.getLongTouch());

        // The press already counts as long here, and moving 50 away must take that back.
        Host.PointerMove(Centre + new Vector2(50, 0));
        Assert.False(listener.getLongTouch());
    }
}
