/*
 * Opens the level map from the main menu with different saved games and checks where it scrolls
 * to, what it shows and what it refuses. Positions are compared in screen space, where y grows
 * upwards, so an opening view that hides a button or cuts a sign fails with the part's path. The
 * scrolling test replaces the game's global table before it opens the map, because it needs
 * another number of levels. Each test owns its own player, which is disposed at its end.
 */
using System.Reflection;
using Google.FlatBuffers;
using Vantrel.Dev;

namespace Vantrel.Journeys;

public sealed class MapJourneys
{
    [Fact]
    public void TheMapOpensOnTheCurrentLevelAndRefusesLockedOnes()
    {
        using var player = Player.AtMainMenu(new SavedGame { Level = 27, Vitality = 9 });
        player.Click("Button_mode");

        // Near the middle: the view moves a little from it where a chapter's sign would be cut by the top edge.
        Assert.InRange(player.LevelButton(27)!.Transform.Position.Y, 0.45f * Screen.Height, 0.55f * Screen.Height);
        Assert.Equal(["Cleared", "Current", "Locked"], new[] { 26, 27, 28 }.Select(level => LookOf(player.LevelButton(level)!)));
        Assert.False(player.LevelButton(28)!.get("Love").Active);

        // Level 29 is two beyond the current one, and the message has to name level 28, the one
        // that comes before it.
        Assert.Contains("level 28 ", player.ClickLevel(29).Wait(0.1).Toast);
        player.Click("Button_back").WaitForClosed<UICareerScene>();
        // The saved value was 9, so neither opening the map nor the refused click may cost
        // vitality.
        Assert.Equal(9, player.Profile.Vitality);
    }

    [Theory]
    [InlineData(1, 60)]
    [InlineData(1, 24)]
    [InlineData(2, 60)]
    [InlineData(7, 60)]
    [InlineData(11, 24)]
    [InlineData(12, 60)]
    [InlineData(16, 60)]
    [InlineData(27, 24)]
    [InlineData(51, 60)]
    [InlineData(100, 60)]
    public void NothingOfTheMapLiesUnderTheTopBarOrIsCutWhereItOpens(int level, int vitality)
    {
        using var player = Player.AtMainMenu(new SavedGame { Level = level, Vitality = vitality });
        var map = player.Click("Button_mode").Window<UICareerScene>();
        player.Wait(0.5);
        var bar = player.Window<UICommonBackTopScene>();
        string[] barParts = ["Vitality", "Coin", "Text_vitality_time"];
        // A label with empty text hides nothing, so it is left out although its node is active.
        var covers = barParts.Select(bar.get).Where(part => part.Owner.ActiveInHierarchy && part.Label is not { Text.Length: 0 })
            .Append(map.get("Button_back")).Select(part => (part.Owner.Name, Area: Pointers.ScreenRectOf(part.Transform)))
            .ToList();
        // Below the maximum the recovery time is shown too, which makes four covers with the back
        // button; at the maximum there are three. The count also guards against a renamed part
        // that would quietly shrink the check.
        Assert.Equal(vitality < KXEngineAdapter.GlobalData.VitalityMax ? 4 : 3, covers.Count);

        string[] buttonParts = ["Locked", "Current", "Cleared", "Love", "BossCrown", "Pin", "NumLevelText"];
        var parts = map.Owner.GetComponentsInChildren<UICareerButton>()
            .SelectMany(button => button.Owner.Subtree().Where(node => buttonParts.Contains(node.Name)))
            .Concat(map.Owner.Subtree().Where(node => node.Name == "Sign"))
            .Where(node => node.ActiveInHierarchy);
        foreach (var part in parts)
        {
            var area = Pointers.ScreenRectOf(part.Transform);
            // When nothing overlaps, the default tuple comes back and its Name is null, which is
            // what the next check relies on.
            var cover = covers.FirstOrDefault(cover => cover.Area.Overlaps(area));
            Assert.True(cover.Name is null, $"{part.Path} at {area} lies under {cover.Name} at {cover.Area}.");
            // A sign counts as cut if the screen's top edge runs between its bottom and its top.
            // One that lies wholly above the edge is merely out of view.
            Assert.False(part.Name == "Sign" && area.Bottom < Screen.Height && area.Top > Screen.Height, $"{part.Path} is cut.");
        }

        var own = Pointers.ScreenRectOf(player.LevelButton(level)!.get("Button_level").Transform);
        // Bottom plus height is the button's top, so this asks that the whole button fits between
        // the screen's lower edge and the lowest cover.
        Assert.InRange(own.Bottom, 0, covers.Min(cover => cover.Area.Bottom) - own.Height);
    }

    [Theory]
    [InlineData(100, 100)]
    [InlineData(250, 200)]
    public void ScrollingShowsEveryLevelOfTheWholeHundredsOnItsLandscape(int maxAdventure, int lastLevel)
    {
        using var player = Player.AtMainMenu(new SavedGame { Level = 1 });
        SetMaxAdventure(maxAdventure);
        var map = player.Click("Button_mode").Window<UICareerScene>();
        var view = map.get("Scroll View").ScrollView;

        SortedSet<int> seen = [];
        // Each step moves on by about four levels: 25 steps for 100 levels, 50 for 200. The float
        // divisor matters, since whole-number division would give 0 until the last step.
        for (int step = 0; step <= lastLevel / 4; step++)
        {
            view.VerticalPosition = step / (lastLevel / 4f);
            player.Wait(0.01);
            foreach (var button in map.Owner.GetComponentsInChildren<UICareerButton>())
            {
                // Buttons outside the screen are skipped, as only visible ones need a landscape
                // behind them.
                if (button.Transform.Position.Y is < 0 or > Screen.Height)
                    continue;
                int level = int.Parse(button.get("NumLevelText").text);
                // Ten levels share a landscape and the ten landscapes repeat: level 10 gives 0,
                // level 11 gives 1, level 101 gives 0 again.
                var landscape = map.get("BG").GetChild((level - 1) / 10 % 10);
                bool isBehind = landscape.Active && landscape.Transform.WorldRect.Contains(button.Transform.Position);
                Assert.True(isBehind, $"Level {level} is off its landscape.");
                seen.Add(level);
            }
        }

        // The set is sorted and drops repeats, so it equals the range only if no level was missed
        // and none beyond the last was shown. With a maximum of 250, that last level is 200.
        Assert.Equal(Enumerable.Range(1, lastLevel), seen);
        // The number of buttons stays fixed after the whole scroll, so they have to be reused
        // rather than added.
        Assert.Equal(UICareerScene.ButtonCount, map.get("Button").childCount);
    }

    [Fact]
    public void TheLastWinOffersNoNextLevelAndLeavesTheMapAtItsEnd()
    {
        using var player = Player.AtMainMenu(new SavedGame { Level = 100 });

        player.StartLevel(100).Win().WaitFor<UIGameOverWinScene>();
        Assert.False(player.Sees("Button_continue"));
        player.Click("Button_back").WaitForMainMenu().Click("Button_mode");

        Assert.Equal("Cleared", LookOf(player.LevelButton(100)!));
    }

    /// <summary>
    /// Single throws unless exactly one look is switched on, so a button that shows two looks at
    /// once, or none, fails here too.
    /// </summary>
    static string LookOf(UICareerButton button) => button.get("Button_level").Owner.Children.Single(look => look.ActiveSelf).Name;

    /// <summary>
    /// Builds a table that sets only the number of levels and puts it into the adapter's private
    /// static field by reflection. The field is found by its name, so renaming it makes this throw.
    /// </summary>
    static void SetMaxAdventure(int levels)
    {
        var builder = new FlatBufferBuilder(256);
        builder.Finish(KXXlsxGlobal.CreateKXXlsxGlobal(builder, MaxAdventure: levels).Value);
        typeof(KXEngineAdapter).GetField("GlobalConf", BindingFlags.NonPublic | BindingFlags.Static)!
            .SetValue(null, KXXlsxGlobal.GetRootAsKXXlsxGlobal(builder.DataBuffer));
    }
}
