/*
 * Builds small node trees and compares the laid-out world rectangles with figures worked out by
 * hand. The y axis points up, so Top and Right distances are taken off the parent's far edges.
 */
using Vantrel.Assets;
using static Vantrel.Assets.Nodes;

namespace Vantrel.Game.Tests;

public sealed class NodeTests
{
    [Fact]
    public void EdgesAndSizesMayBeGivenInEitherOrder()
    {
        Node sizeFirst = Box("a").Size(20, 10).Right(5).Top(5), edgesFirst = Box("b").Right(5).Top(5).Size(20, 10);
        var strip = Box("c").Left(10).Right(30).Bottom(4).Height(6);

        Group("parent", sizeFirst, edgesFirst, strip).Size(100).Pivot(0, 0);

        // In the parent of 100 by 100, x is 100 - 5 - 20 = 75 and y is 100 - 5 - 10 = 85. The
        // strip has no width of its own and gets 100 - 10 - 30 = 60.
        Assert.Equal(new Rect(75, 85, 20, 10), sizeFirst.Transform.WorldRect);
        Assert.Equal(new Rect(75, 85, 20, 10), edgesFirst.Transform.WorldRect);
        Assert.Equal(new Rect(10, 4, 60, 6), strip.Transform.WorldRect);
    }

    [Fact]
    public void RowsAndColumnsTakeTheirChildrensHeightAndShareTheSpareWidth()
    {
        using var host = new HeadlessHost();
        Node wide = Box("wide").Height(30), last = Box("last").Height(20);
        var column = Column(Row(Box("fixed").Size(40, 10), wide).Spaced(10), Box("badge").Size(99).Floating(), last);

        Layout.RebuildNow(column.Spaced(5).Width(200).Pivot(0, 0).Transform);

        // The row is as high as its tallest child, so 30 + 5 + 20 = 55; the floating badge adds
        // neither height nor a gap. The wide box gets 200 - 40 - 10 = 150 and starts at y = 20 +
        // 5.
        Assert.Equal(55, column.OwnHeight);
        Assert.Equal(new Rect(50, 25, 150, 30), wide.Transform.WorldRect);
        Assert.Equal(new Rect(0, 0, 200, 20), last.Transform.WorldRect);
        // A spacer in the column leaves it without a height of its own, hence null rather than 10.
        Assert.Null(Column(Box("fixed").Height(10), Spacer()).OwnHeight);
    }
}
