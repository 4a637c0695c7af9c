using Vantrel.Dev;
using Vantrel.Protocol;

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
        Collect(player).Click("UIShopScene/Button_close").WaitUntil(() => player.Sees("UnlimitVitalityIcon"));
        AssertBalances(player, Gems - Offer.Gem, vitality);

        player.Click("Button_mode").DoubleClick(player.LevelButton(Level)!.get("Button_level").Owner).WaitForMatch().Win();
        player.WaitFor<UIGameOverWinScene>().WaitForText("Text_love_time", "0").Click("Button_back").WaitForMainMenu();
        AssertBalances(player, Gems - Offer.Gem, vitality);

        player.Host.Time.SkipDate(TimeSpan.FromHours(Offer.Infinite));
        player.WaitUntil(() => !player.Sees("UnlimitVitalityIcon"));
        player.Click("Button_mode").DoubleClick(player.LevelButton(Level)!.get("Button_level").Owner).WaitForMatch().Win();
        player.WaitFor<UIGameOverWinScene>();
        AssertBalances(player, Gems - Offer.Gem, vitality - StateAdventure.GetAdventureVitality(Level));
    }

    [Fact]
    public void TooFewGemsBuyNothingAndLeadToHowGemsAreEarned()
    {
        using var player = Player.AtMainMenu(new SavedGame { Gems = 5, Vitality = 9 });

        player.Click("Tab_mall").Wait(1).Click("Button_pay_gem").WaitForToast("CoinLowContent");
        var list = player.Window<UIShopScene>().get("ScrollView").ScrollView;
        player.WaitUntil(() => list.VerticalPosition < 0.01f)
            .WaitForText("Offer1/Text_Cost", $"<color=#FF0000>{Offer.Gem}</color>");

        player.Click("Button_shop_vitality").WaitUntil(() => list.VerticalPosition > 0.99f).Click("Offer1");
        player.Click("UIShopScene/Button_close").WaitForClosed<UIShopScene>();

        Assert.False(player.Profile.InfiniteVitality);
        Assert.False(player.Profile.HasSkin(2));
        AssertBalances(player, 5, 9);
    }

    [Fact]
    public void ASkinIsChargedOnceAndUsingItClosesTheMall()
    {
        using var player = Player.AtMainMenu(new SavedGame { Gems = Gems, Vitality = 9 });

        player.Click("Button_mall").WaitFor<UIMall2Scene>().Wait(1).DoubleClick("Button_pay_gem").WaitFor<UIRewardSkinScene>();
        player.Click("Button_Confirm").Click("Button_use").WaitForClosed<UIMall2Scene>();

        AssertBalances(player, Gems - SkinPrice, 9);
        Assert.Equal(2, RecordJson.Read<KXPlayFabSkinData>(ServerData(player)[KXPlayFab.Key_Skin])!.skin);
    }

    [Theory]
    [InlineData("Button_Confirm", 20)]
    [InlineData("Button_Confirm_AD", 60)]
    public void AMultipliedOrPlainRewardIsPaidOnce(string button, int paid)
    {
        using var player = Player.AtMainMenu(new SavedGame { Gems = Gems, Vitality = 9 });
        UIRewardADScene.Open(UIRewardData.CreateWithGem(20, "Lottery", ""), 3);

        Collect(player.DoubleClick(button));

        AssertBalances(player, Gems + paid, 9);
    }

    static Player Collect(Player player) =>
        player.WaitFor<UIRewardScene>().Wait(1).Click("Button_bg").WaitForClosed<UIRewardScene>();

    static void AssertBalances(Player player, int gems, int vitality)
    {
        player.Wait(2).WaitForText("Text_coin_amount", $"{gems}")
            .WaitForText("Text_vitality_amount", $"{vitality}/{KXEngineAdapter.GlobalData.VitalityMax}");
        Assert.Equal((gems, vitality), (player.Profile.Gem, player.Profile.Vitality));
        var stored = ServerData(player);
        Assert.Equal(gems, RecordJson.Read<KXPlayFabCustomData>(stored["Key_CData"])!.gem);
        Assert.Equal($"{vitality}", stored[KXPlayFab.Key_Love]);
    }

    static Dictionary<string, string> ServerData(Player player)
    {
        var request = new GetPlayerCombinedInfo(player.Profile.getId(), new InfoParameters { GetUserData = true });
        return Task.Run(() => OnlineServices.Client.SendAsync(request)).Result.OrThrow().InfoResultPayload.UserData!
            .ToDictionary(entry => entry.Key, entry => entry.Value.Value);
    }
}
