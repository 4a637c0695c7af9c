/*
 * Drives the main menu by tab clicks and a swipe, and checks that the selection marker follows the
 * shown page and that a page visited twice exists only once.
 */
using Vantrel.Dev;

namespace Vantrel.Journeys;

public sealed class MainMenuJourneys
{
    [Fact]
    public void TabsAndSwipesTurnThePagesAndEachPageIsMadeOnce()
    {
        using var player = Player.AtMainMenu(new SavedGame { Name = "<b>Shop" });
        var menu = player.WaitForText("Button_info/Text_name", "<b>Shop").Window<UIMainMenuScene>();
        Assert.False(player.Sees("SkinContent"));

        player.Click("Tab_mall").Wait(1);
        AssertSelected("Tab_mall");

        // This swipe begins on a row of the page's own list.
        player.Host.Drag(new Vector2(900, 1400), new Vector2(200, 1400));
        player.Wait(1);
        AssertSelected("Tab_home");

        player.Click("Tab_mall").Wait(1);
        Assert.Single(menu.Owner.GetComponentsInChildren<UIMallScene>());

        // The marker's x may differ from the tab's by at most 1, so a check made before the slide
        // ends would fail.
        void AssertSelected(string tab) => Assert.Equal(menu.get(tab).position.X, menu.get("ImageSelect").position.X, 1f);
    }
}
