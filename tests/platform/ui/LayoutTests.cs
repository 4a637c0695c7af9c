using System.Numerics;

namespace Vantrel.Platform.Tests;

public sealed class LayoutTests : CanvasFixture
{
    [Fact]
    public void AnchoredRectanglesFollowTheCanvasScale()
    {
        var bar = new SceneObject("Bar", Canvas.Owner).Transform;
        (bar.AnchorMin, bar.AnchorMax) = (new Vector2(0, 1), new Vector2(1, 1));
        bar.SetOffsets(new Vector2(40, -100), new Vector2(-40, 0));
        Assert.Equal(new Rect(40, 1820, 1000, 100), bar.WorldRect);

        Canvas.ScaleFactor = 2;
        Assert.Equal(new Rect(80, 1720, 920, 200), bar.WorldRect);
    }

    [Fact]
    public void ARowSharesSpareRoomByWeightAndSkipsWhatIsHiddenOrIgnored()
    {
        var row = Box(0, 0, 500, 100);
        var padding = new Padding(10, 10, 10, 10);
        row.AddComponent(new RowLayout { Padding = padding, Spacing = 20, ControlWidth = true, ChildAlignment = Alignment.Left });
        var icon = Box(0, 0, 1, 40, row).AddComponent(new LayoutElement { PreferredWidth = 60 });
        var badge = Box(7, 7, 5, 5, row).AddComponent(new LayoutElement { Ignore = true });
        Box(0, 0, 50, 50, row).SetActive(false);
        var rest = Box(0, 0, 1, 80, row).AddComponent(new LayoutElement { FlexibleWidth = 1 });
        Layout.RebuildNow(row.Transform);

        Assert.Equal(new Rect(10, 30, 60, 40), icon.Transform.WorldRect);
        Assert.Equal(new Rect(90, 10, 400, 80), rest.Transform.WorldRect);
        Assert.Equal(new Rect(7, 7, 5, 5), badge.Transform.WorldRect);
    }

    [Fact]
    public void AColumnFollowsItsContentByTheEndOfTheFrame()
    {
        var column = Box(0, 0, 300, 0);
        column.AddComponent(new ColumnLayout { Spacing = 10, ControlWidth = true });
        column.AddComponent(new SizeToContent { Height = true });
        var block = Box(0, 0, 10, 50, column);
        var label = Box(0, 0, 10, 0, column).AddComponent(new Label { Text = "One", FontSize = 40 });
        label.Owner.AddComponent(new SizeToContent { Height = true });
        Host.Step();
        Assert.Equal(50 + 10 + 48, column.Transform.Size.Y, tolerance: 1);

        block.Transform.Size = new Vector2(10, 70);
        Host.Step();
        Assert.Equal(70 + 10 + 48, column.Transform.Size.Y, tolerance: 1);

        label.Text = "Several words that need more than one line";
        Host.Step();
        Assert.True(label.Transform.Size.Y > 90);
        Assert.Equal(70 + 10 + label.Transform.Size.Y, column.Transform.Size.Y);
    }

    [Fact]
    public void AGridWrapsAtItsWidth()
    {
        var grid = Box(0, 0, 320, 0);
        grid.AddComponent(new GridLayout { CellSize = new Vector2(100, 50), Spacing = new Vector2(10, 10) });
        grid.AddComponent(new SizeToContent { Height = true });
        var cells = Enumerable.Range(0, 5).Select(_ => Box(0, 0, 1, 1, grid)).ToList();
        Host.Step();

        Assert.Equal(110, grid.Transform.Size.Y);
        Assert.Equal(new Rect(110, grid.Transform.WorldRect.Bottom, 100, 50), cells[4].Transform.WorldRect);
    }
}
