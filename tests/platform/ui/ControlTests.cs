/*
 * Works buttons, toggles, sliders and dropdowns through simulated pointer input on the fixture's
 * canvas, and checks their values, events and pixels. Positions are canvas units from the bottom
 * left, while screenshots have half as many pixels each way, so canvas point (50, 150) is pixel
 * (25, 75).
 */
using System.Numerics;

namespace Vantrel.Platform.Tests;

public sealed class ControlTests : CanvasFixture
{
    [Fact]
    public void AButtonSinksWhileHeldAndIsGreyAndDeafWhenNotInteractable()
    {
        var red = new Color(1, 0, 0);
        var button = Box(0, 100, 100, 100).AddComponent(new Image { Color = red }).Owner.AddComponent<Button>();
        int clicks = 0;
        button.Clicked += () => clicks++;

        Host.PointerDown(new Vector2(50, 150));
        // Row 48 is about 96 canvas units up, just below the button's resting edge at 100. It
        // turns red only while the held button has sunk.
        Assert.Equal(red, Host.Screenshot().GetPixel(25, 48));
        Host.PointerUp(new Vector2(50, 150));
        Assert.Equal(Color.Black, Host.Screenshot().GetPixel(25, 48));

        button.Interactable = false;
        Click(button.Owner);
        Assert.Equal(1, clicks);
        Assert.InRange(Host.Screenshot().GetPixel(25, 75).R, 0.1f, 0.5f);
    }

    [Fact]
    public void AGroupKeepsOneToggleOn()
    {
        var group = Canvas.Owner.AddComponent<ToggleGroup>();
        var first = Target(0, 0, 100, 100).AddComponent(new Toggle { Group = group, IsOn = true, OnMark = Box(0, 0, 9, 9) });
        var second = Target(100, 0, 100, 100).AddComponent(new Toggle { Group = group });
        var changes = new List<bool>();
        second.ValueChanged += changes.Add;

        Click(second.Owner);
        // A click on the toggle that is already on leaves it on and raises no event, since the
        // group always keeps one on.
        Click(second.Owner);
        second.IsOn = true;
        Assert.Equal([true], changes);
        Assert.False(first.IsOn || first.OnMark!.ActiveSelf);
    }

    [Fact]
    public void ASliderFollowsThePointerAndOneWithTwoPositionsFlipsOnATap()
    {
        var track = Target(100, 0, 400, 100);
        var handle = Box(-5, 0, 10, 10, track).Transform;
        var slider = track.AddComponent(new Slider { MaxValue = 4, WholeNumbers = true, Handle = handle });
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;

        // The track spans 100 to 500, so 290 is 1.9 of 4 and rounds to 2. The drag passes 3 and
        // stops at 4, beyond which neither the pointer nor setting 7 changes anything.
        Host.Drag(new Vector2(290, 50), new Vector2(900, 50));
        slider.Value = 7;
        Assert.Equal([2, 3, 4], changes);
        Assert.Equal(500, handle.Position.X);

        slider.MaxValue = 1;
        // Lowering the maximum brings the value to 1. By position this tap would mean 1 again, but
        // with just two positions it flips to 0.
        Host.Click(new Vector2(490, 50));
        Assert.Equal(0, slider.Value);
    }

    [Theory]
    [InlineData(1000)]
    [InlineData(0)]
    public void ADropdownOpensOnScreenOverEverythingAndClosesOnAnyClick(float y)
    {
        var frame = Target(0, y, 300, 100);
        var panel = Box(0, -80, 300, 80, frame);
        Target(0, 0, 300, 80, panel).AddComponent<DropdownItem>();
        panel.SetActive(false);
        var dropdown = frame.AddComponent(new Dropdown { ListTemplate = panel, CaptionLabel = frame.AddComponent<Label>() });
        dropdown.AddOptions(["a", "b", "c"]);
        Target(0, y + 100, 300, 800).AddComponent<Button>().Clicked += () => Assert.Fail("The open list lies above.");

        Click(frame);
        // Rows are 80 high. With the frame at 1000 the list hangs below it and "c" covers 760 to
        // 840. At 0 there is no room below, so the list stands on the frame and "c" covers 100 to
        // 180.
        Host.Click(new Vector2(150, y == 0 ? 140 : y - 200));
        Assert.Equal((2, "c", false), (dropdown.Value, dropdown.CaptionLabel!.Text, dropdown.IsOpen));

        Click(frame);
        // This point lies on the button, yet the click only closes the list and the value stays.
        Host.Click(new Vector2(150, y + 700));
        Assert.Equal((2, false), (dropdown.Value, dropdown.IsOpen));
    }
}
