/*
 * Buys vitality, skins and rewards through the windows and checks that each is paid or charged
 * exactly once. Purchases are made with double clicks, so a second click that got through would
 * show up as a wrong balance. Expected prices come from the same data tables as the game's, which
 * keeps the tests valid when a price changes. Where a purchase has to last, the record kept by the
 * server is read as well as the player's profile.
 */
using Vantrel.Dev;

namespace Vantrel.Journeys;

public sealed class ShopJourneys
{
    const int Gems = 500, Level = 3;

    static KXXlsxVitality Offer => KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxVitality>(1)!.Value;

    static int SkinPrice => KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxSkin>(2)!.Value.Gem;

    [Fact]
    public void UnlimitedVitalityIsChargedOnceAndPaysForLevelsUntilItEnds()
    {
        using var player = Player.AtMainMenu(new SavedGame { Level = Level, Gems = Gems });
        int vitality = player.Profile.Vitality;

        player.Click("Button_shop_vitality").WaitFor<UIShopScene>().DoubleClick("Offer1");
        player.CollectReward().Click("UIShopScene/Button_close").WaitUntil(() => player.Sees("UnlimitVitalityIcon"));
        player.AssertBalances(Gems - Offer.Gem, vitality);
        // The end is stored as UTC ticks. It has to lie ahead of now, but by no more than the
        // hours that the offer grants.
        long end = RecordJson.Read<KXPlayFabCustomData>(player.ServerData()[KXPlayFab.Key_Custom_Data])!.vitality_infinite;
        Assert.InRange(end - Clock.UtcNow.Ticks, 1, TimeSpan.FromHours(Offer.Infinite).Ticks);

        player.Click("Button_mode").DoubleClick(player.LevelButton(Level)!.get("Button_level").Owner).WaitForMatch().Win();
        player.WaitFor<UIGameOverWinScene>().WaitForText("Text_love_time", "0").Click("Button_back").WaitForMainMenu();
        // The win at this level would normally cost vitality; while the offer runs, the balance
        // stays as it was.
        player.AssertBalances(Gems - Offer.Gem, vitality);

        // Skipping the offer's full length is enough to pass its end, because some time has gone
        // by since the purchase. The icon has to vanish before the next level starts, or that
        // level might still be free.
        player.Host.Time.SkipDate(TimeSpan.FromHours(Offer.Infinite));
        player.WaitUntil(() => !player.Sees("UnlimitVitalityIcon"));
        player.Click("Button_mode").DoubleClick(player.LevelButton(Level)!.get("Button_level").Owner).WaitForMatch().Win();
        player.WaitFor<UIGameOverWinScene>();
        // Only the second win is paid for, so the vitality of one level is missing and the gems
        // have not changed again.
        player.AssertBalances(Gems - Offer.Gem, vitality - StateAdventure.GetAdventureVitality(Level));
    }

    [Fact]
    public void TooFewGemsBuyNothingAndLeadToHowGemsAreEarned()
    {
        using var player = Player.AtMainMenu(new SavedGame { Gems = 5, Vitality = 9 });

        player.Click("Tab_mall").Wait(1).Click("Button_pay_gem").WaitForToast("CoinLowContent");
        var list = player.Window<UIShopScene>().get("ScrollView").ScrollView;
        // Position 0 is the bottom of the list and 1 its top. The refused purchase has to scroll
        // down, and the vitality button below has to bring the list back up.
        player.WaitUntil(() => list.VerticalPosition < 0.01f)
            .WaitForText("Offer1/Text_Cost", $"<color=#FF0000>{Offer.Gem}</color>");

        player.Click("Button_shop_vitality").WaitUntil(() => list.VerticalPosition > 0.99f).Click("Offer1");
        player.Click("UIShopScene/Button_close").WaitForClosed<UIShopScene>();

        // Both refused purchases are checked: neither the unlimited vitality nor skin 2 may be
        // granted, and the 5 gems remain.
        Assert.False(player.Profile.InfiniteVitality);
        Assert.False(player.Profile.HasSkin(2));
        player.AssertBalances(5, 9);
    }

    [Fact]
    public void ASkinIsChargedOnceAndUsingItClosesTheMall()
    {
        using var player = Player.AtMainMenu(new SavedGame { Gems = Gems, Vitality = 9 });

        player.Click("Button_mall").WaitFor<UIMall2Scene>().Wait(1).DoubleClick("Button_pay_gem").WaitFor<UIRewardSkinScene>();
        player.Click("Button_Confirm").Click("Button_use").WaitForClosed<UIMall2Scene>();

        player.AssertBalances(Gems - SkinPrice, 9);
        // The skin in use is read from the server's data, so a change made only on screen would
        // not pass.
        Assert.Equal(2, RecordJson.Read<KXPlayFabSkinData>(player.ServerData()[KXPlayFab.Key_Skin])!.skin);
    }

    [Theory]
    [InlineData("Button_Confirm", 20)]
    [InlineData("Button_Confirm_AD", 60)]
    public void AMultipliedOrPlainRewardIsPaidOnce(string button, int paid)
    {
        // The reward is 20 gems with a factor of 3: the plain button pays 20 and ends at 520, the
        // other pays 60 and ends at 560.
        using var player = Player.AtMainMenu(new SavedGame { Gems = Gems, Vitality = 9 });
        UIRewardADScene.Open(UIRewardData.CreateWithGem(20, "Lottery", ""), 3);

        player.DoubleClick(button).CollectReward();

        player.AssertBalances(Gems + paid, 9);
    }
}
