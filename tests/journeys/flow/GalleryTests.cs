/*
 * Tests two of the checking tools themselves: that the gallery has a picture for each concrete
 * window class, and that LabelCheck finds the labels a player could not read.
 */
using Vantrel.Dev;

namespace Vantrel.Journeys;

public sealed class GalleryTests
{
    [Fact]
    public void EveryWindowHasAPictureNamedAfterItsClass()
    {
        var windows = typeof(UIMainScene).Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsSubclassOf(typeof(KXUIBase))).Select(type => type.Name);
        var pictures = Discovery.InstancesOf<IGallerySource>().SelectMany(source => source.Sheets).Select(sheet => sheet.Name);
        // This works in one direction only: a picture that matches no window class does not fail
        // the test.
        Assert.Empty(windows.Except(pictures));
    }

    [Fact]
    public void TheLabelCheckNamesEveryLabelThatAPlayerCouldNotRead()
    {
        using var player = Player.AtMainMenu(language: "de-DE");
        // The menu has to be free of faults first, so that the list below comes from the added
        // labels alone.
        Assert.Empty(LabelCheck.Faults());
        var canvas = new SceneObject("Check").AddComponent<Canvas>().Owner;
        Show("Key", "MenuAdventure");
        // The same text as above, but without markup it counts as plain text and is not reported.
        Show("Name", "MenuAdventure", markup: false);
        Show("Glyph", "Abenteuer \U0010FFF0");
        Show("Long", string.Concat(Enumerable.Repeat("Abenteuer ", 30)));
        Show("Fits", "Abenteuer");

        Assert.Equal(
            ["Check/Key shows a raw key", "Check/Glyph lacks a glyph", "Check/Long overflows"],
            LabelCheck.Faults().Select(fault => fault[..fault.IndexOf(':')]));

        void Show(string name, string text, bool markup = true)
        {
            var box = new SceneObject(name, canvas);
            box.Transform.AnchorMin = box.Transform.AnchorMax = Vector2.Zero;
            // One word fits into 400 by 80, while thirty of them, 300 characters, overflow.
            box.Transform.SetOffsets(Vector2.Zero, new Vector2(400, 80));
            box.AddComponent(new Label { Text = text, Markup = markup });
        }
    }
}
