using Vantrel.Dev;

namespace Vantrel.Journeys;

public sealed class BackKeyJourneys
{
    [Fact]
    public void EscClosesTheTopmostClosableWindowOnlyAfterTheFieldHasLetGo()
    {
        using var player = Player.AtMainMenu(new SavedGame { Name = "Mira" });
        player.Press(Key.Escape).Wait(0.5);
        Assert.True(player.Sees<UIMainMenuScene>());

        player.Click("Button_info").Click("Button_change").Type("InputField", "Kai").Press(Key.Escape).Wait(0.5);
        Assert.True(player.Sees<UISetNameScene>());
        player.Press(Key.Escape).WaitForClosed<UISetNameScene>().Wait(0.5);
        Assert.True(player.Sees<UIPlayerInfoScene>());
        player.Press(Key.Escape).WaitForClosed<UIPlayerInfoScene>();
        Assert.Equal("Mira", player.Profile.getDisplayName());

        player.Click("Button_mode").WaitFor<UICareerScene>().Wait(0.5).Press(Key.Escape).WaitForClosed<UICareerScene>();
        Assert.True(player.Sees<UIMainMenuScene>());
    }

    [Fact]
    public void EscLeavesAWindowWithoutACloseButtonAndWhatLiesBelowIt()
    {
        using var player = Player.AtMainMenu(new SavedGame { Gems = 500 });
        player.Click("Button_shop_vitality").WaitFor<UIShopScene>().DoubleClick("Offer1").WaitFor<UIRewardScene>().Wait(1);
        player.Press(Key.Escape).Wait(0.5);
        Assert.True(player.Sees<UIRewardScene>() && player.Sees<UIShopScene>());

        player.CollectReward().Press(Key.Escape).WaitForClosed<UIShopScene>();
        Assert.True(player.Sees<UIMainMenuScene>());
    }

    [Fact]
    public void EscAsksBeforeAChangedLayoutIsLeftAsTheCloseButtonDoes()
    {
        using var player = Player.AtMainMenu();
        var editor = player.Click("Button_setting").Click("Button_keyboard").WaitUntil(() => player.Sees("Control"))
            .Window<UIKeyboardScene>();
        var key = Pointers.ScreenPointOf(editor.get("Right").Transform);
        player.Host.Drag(key, key + new Vector2(0, 120));

        player.Press(Key.Escape).WaitFor<UICommonDialogScene>().Press(Key.Escape).WaitForClosed<UICommonDialogScene>();
        Assert.True(player.Sees<UIKeyboardScene>());
        player.Press(Key.Escape).WaitFor<UICommonDialogScene>().Click("Button_Yes").WaitForMainMenu();
        Assert.Equal(0, player.Profile.Keyboard.mPos.Count);
    }
}
