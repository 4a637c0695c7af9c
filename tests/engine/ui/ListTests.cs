/*
 * Checks scrolling lists, which show many rows on a few reused objects, and galleries, which snap
 * to pages. A list is built from a content object whose child serves as the template row, and most
 * tests name each item after its data, so that a hit test at a point tells which row lies there.
 * Tests drag, turn the wheel or jump, let the host run until the movement has settled and then
 * compare what is shown with the scroll position or the chosen page.
 */
namespace Vantrel.Engine.Tests;

public sealed class ListTests : UiScene
{
    const float RowHeight = 100;

    /// <summary>
    /// A view of 500 can touch six rows of 100 at once and one of 590 can touch seven, so each
    /// limit allows one spare object.
    /// </summary>
    [Theory]
    [InlineData(500, 7)]
    [InlineData(590, 8)]
    public void TenThousandRowsScrollByDragAndWheelOnAScreenfulOfObjects(float viewHeight, int mostObjects)
    {
        var content = Rows(viewHeight);
        var list = KXUILayoutGridHelp.SimpleCreateLayoutGrid(content, 10_000, index => index, NameAfterData);
        Host.RunFor(1.2);
        // The content is as tall as all the rows together, although only a few objects exist.
        Assert.Equal(10_000 * RowHeight, content.Transform.Size.Y);

        Host.Drag(Centre, Centre + new Vector2(0, 700), steps: 20);
        Host.RunFor(4);
        float dragged = list.Grid.GetVisibleItemPos(center: false);
        Assert.True(dragged > 700, "The list coasts on after the drag.");
        for (int turn = 1; turn <= 40; turn++)
        {
            Host.Wheel(Centre, -0.15f);
            Host.RunFor(0.5);
            // Checked after each turn, as a row reused wrongly halfway could be right again at the
            // end.
            AssertViewShowsItsRows(list.Grid, viewHeight);
        }

        Assert.True(list.Grid.GetVisibleItemPos(center: false) > dragged + 500);
        list.Grid.JumpTo(9_999, anim: false);
        Host.RunFor(1.5);
        // The last row cannot rise to the top, so it is looked for 10 above the bottom edge of the
        // view.
        Assert.Equal("9999", RowAt(-viewHeight / 2 + 10));
        // The template is a child too and is not counted.
        Assert.InRange(content.ChildCount - 1, 6, mostObjects);
    }

    [Fact]
    public void EditedDataIsShownAfterARefresh()
    {
        var content = Rows(500);
        var empty = new SceneObject("Text_empty", Canvas);
        List<string> data = ["A", "B", "C"];
        var list = KXUILayoutGridHelp.SimpleCreateLayoutGrid(content, data, NameAfterData);
        list.Grid.EmptyGO = empty;
        Host.RunFor(1);

        list.Remove("A");
        list.Refresh();
        // The view reaches from 250 to -250 around the centre, so the rows lie around 200 and 100.
        // With two rows left, the point at 0 hits the bare scroll view.
        Assert.Equal(["B", "C", "Scroll View"], [RowAt(200), RowAt(100), RowAt(0)]);
        Assert.False(empty.ActiveSelf);

        data.AddRange("DEFGH".Select(char.ToString));
        list.Refresh(data);
        // B, C and five new letters make seven rows, which shows that Remove took "A" out of the
        // caller's own list. Otherwise there would be eight.
        Assert.Equal(700, content.Transform.Size.Y);
        list.Refresh([]);
        Host.RunFor(1);
        Assert.Equal((true, 0), (empty.ActiveSelf, list.Grid.Items.GetItemCount()));
    }

    [Fact]
    public void AChoiceFollowsTheDataThroughReusedItems()
    {
        var content = Rows(500);
        // The toggle has to be on the template before the grid is built, so that the items made
        // from it have one.
        content.GetChild(0).AddComponent<Toggle>();
        List<int> choices = [];
        var grid = KXUILayoutGridHelp.SimpleCreateLayoutGridToggle(
            content, 100, index => index, NameAfterData, choices.Add, false).Grid;
        Host.RunFor(1.2);
        var chosen = content.Find("2")!;
        Click(chosen);

        // The object that showed row 2 is reused for a row near 50, and must not carry the choice
        // along.
        grid.JumpTo(50, anim: false);
        Host.RunFor(1);
        Assert.DoesNotContain(content.GetComponentsInChildren<Toggle>(), toggle => toggle.IsOn);
        Click(chosen);
        // The object's name now tells which row it shows, and so which one the click chose.
        int reused = int.Parse(chosen.Name);
        // Row 0 moves the chosen row out of view, and the second jump brings it back, perhaps on
        // another object. The toggle must be on for that row alone.
        foreach (int row in new[] { 0, reused - 1 })
        {
            grid.JumpTo(row, anim: false);
            Host.RunFor(1);
        }

        Assert.Equal([2, reused], choices);
        Assert.Equal($"{reused}", Assert.Single(content.GetComponentsInChildren<Toggle>(), toggle => toggle.IsOn).Name);
    }

    [Fact]
    public void ADragFromARowScrollsTheListAndIsNoClick()
    {
        var content = Rows(500);
        int clicks = 0;
        var list = KXUILayoutGridHelp.SimpleCreateLayoutGrid(
            content, 20, index => index, item => KXUIObject.Get(item.GO).OnClick = _ => clicks++);
        Host.RunFor(1.2);
        var row = Pointers.HitTest(Centre)!;

        Host.PointerDown(Centre);
        Assert.Equal(new Vector2(0.95f), row.Transform.LocalScale);
        // Long enough for a long touch, which must not keep the press from turning into a drag.
        Host.RunFor(0.9);
        Assert.True(KXUIEventTriggerListener.Get(row).getLongTouch());
        Host.PointerMove(Centre + new Vector2(0, 15));
        Host.PointerMove(Centre + new Vector2(0, 40));
        Host.PointerUp(Centre + new Vector2(0, 40));
        // The drag takes the press from the row, so its size is restored and no click follows.
        Assert.Equal((0, Vector2.One), (clicks, row.Transform.LocalScale));
        Assert.True(list.Grid.GetVisibleItemPos(center: false) > 20);

        Click(row);

        // The test runner waits for the click sound's load, which only a further frame can end.
        Host.Step();
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Pages are 600 wide. A quick drag of 150 in 10 steps turns the page, but spread over 60 steps
    /// it falls back, being less than half a page. A slow drag of 400 passes the half and turns the
    /// page. Dragging right leads to earlier pages, and page 0 has none before it.
    /// </summary>
    [Theory]
    [InlineData(false, 1, -150, 10, 2)]
    [InlineData(false, 1, -150, 60, 1)]
    [InlineData(false, 1, 400, 90, 0)]
    [InlineData(false, 0, 150, 10, 0)]
    [InlineData(true, 1, -150, 10, 2)]
    [InlineData(true, 1, -150, 60, 1)]
    [InlineData(true, 1, 400, 90, 0)]
    public void AGallerySnapsToThePageThatADragChose(bool onGrid, int start, float distance, int steps, int page)
    {
        var gallery = Pager(onGrid);
        gallery.JumpTo(start, anim: false);
        Host.RunFor(1);
        List<int> changes = [];
        // Set only after the first jump, so that the list holds just the changes made by the drag.
        gallery.BingoChange = changes.Add;

        Host.Drag(Centre, Centre + new Vector2(distance, 0), steps);
        Host.RunFor(0.5);
        Assert.Equal(page == start ? [] : [page], changes);
        Assert.Equal(Centre.X, gallery.Owner.Find($"{page}")!.Transform.WorldRect.Center.X, 1);
    }

    /// <summary>
    /// A drag that moves 20 down for 200 sideways turns the page, while 100 down for the same 200
    /// stays with the inner list.
    /// </summary>
    [Theory]
    [InlineData(-200, 20, 1, false)]
    [InlineData(-200, 100, 0, true)]
    public void AListInAPageGivesClearlySidewaysDragsToTheGallery(float x, float y, int page, bool listMoves)
    {
        var gallery = Pager(onGrid: false);
        var inner = Scroller(gallery.Owner.GetChild(0), 500, 500);
        // Content taller than its view gives the inner list room to scroll.
        inner.Transform.Size = new Vector2(500, 3000);
        Canvas.AddComponent<KXUIBase>();
        gallery.JumpTo(0, anim: false);
        Host.Step();

        Host.Drag(Centre, Centre + new Vector2(x, y));
        Assert.Equal((page, listMoves), (gallery.BingoIndex, inner.Transform.AnchoredPosition.Y != 0));
    }

    static void NameAfterData(KXUILayoutGridItem item) => item.GO.Name = $"{item.Data}";

    static string RowAt(float y) => Pointers.HitTest(Centre + new Vector2(0, y))!.Name;

    static void AssertViewShowsItsRows(KXUILayoutGrid grid, float viewHeight)
    {
        // Probes the top, middle and bottom of the view, staying 1.5 inside its edges. At scroll
        // position 730, a depth of 250 gives 980 / 100, so row 9 is expected there.
        foreach (float depth in new[] { 1.5f, viewHeight / 2, viewHeight - 1.5f })
            Assert.Equal($"{(int)((grid.GetVisibleItemPos(center: false) + depth) / RowHeight)}", RowAt(viewHeight / 2 - depth));
    }

    /// <summary>
    /// Gives back the content, not the template row just put into it.
    /// </summary>
    SceneObject Rows(float viewHeight) => Box("Row", Scroller(Canvas, 400, viewHeight), 400, RowHeight).Parent!;

    KXUILayoutGallery Pager(bool onGrid)
    {
        const float width = 600;
        var content = Scroller(Canvas, width, width, horizontal: true);
        if (onGrid)
        {
            Box("Page", content, width, width);
            KXUILayoutGridHelp.SimpleCreateLayoutGrid(content, 3, index => index, NameAfterData);
        }
        else
        {
            // Pages made by hand get the names and places that the grid would give them, centred
            // at -600, 0 and 600, so the same checks fit both kinds.
            content.Transform.Size = new Vector2(3 * width, width);
            for (int page = 0; page < 3; page++)
                Box($"{page}", content, width, width, (page - 1) * width);
        }

        return content.AddComponent<KXUILayoutGallery>();
    }
}
