/*
 * Follows one skin from the shop through preview, purchase and use to a level played after a
 * restart. The player starts one gem short, so the refusal and the purchase with exactly enough
 * are tested in one run.
 */
using Vantrel.Dev;

namespace Vantrel.Journeys;

public sealed class SkinJourneys
{
    const int Skin = 2, Vitality = 100;
    const string Buy = "UISkinPreviewScene/Button_pay_gem", Use = "UISkinPreviewScene/Button_use";

    /// <summary>
    /// Looked up at each use, so the tables are not read before a test asks.
    /// </summary>
    static KXXlsxSkin Row => KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxSkin>(Skin)!.Value;

    [Fact]
    public void ASkinIsPreviewedBoughtWithTheLastGemAndPlayedWith()
    {
        using var player = Player.AtMainMenu(
            new SavedGame { Gems = 0, Vitality = Vitality, Also = profile => profile.AddGem(Row.Gem - 1, "Gem", "") });
        player.Click("Tab_mall").Wait(1).ClickText(KXXlsxHelp.Translate(Row.Name));
        var picture = player.Wait(3).Window<UISkinPreviewScene>().get("Game").Texture!;
        // The middle must be drawn and a corner must be transparent, which tells a rendered field
        // from an empty or filled picture.
        var (field, margin) = (picture.GetPixel(picture.Width / 2, picture.Height / 2), picture.GetPixel(2, 2));
        Assert.True(field.A > 0 && margin.A == 0, "The field is drawn, and the backdrop shows around it.");

        player.Click(Buy).WaitForToast("CoinLowContent").Click("UIShopScene/Button_close").AssertBalances(Row.Gem - 1, Vitality);
        player.Profile.AddGem(1, "Gem", "");
        // The gem was added straight to the profile, so the top bar is told to show it.
        UICommonBackTopScene.RefreshGem();
        // The price may be taken once despite the double click, which leaves 0 gems.
        player.DoubleClick(Buy).Click("UIRewardSkinScene/Button_Confirm").Click(Use).AssertBalances(0, Vitality);
        Assert.False(player.Sees(Buy) || player.Sees(Use));

        player.Restart().WaitForMainMenu().StartLevel(1);
        // The sprite's name joins the block's type and the skin, so it ends in "_2" here. Finding
        // it in the field shows that the choice survived the restart.
        var cell = AssetStore.Load<Sprite>($"cell{player.Field.BlockCur!.OriginalType}_{Skin}");
        Assert.Contains(player.Field.GridPos.GetComponentsInChildren<SpriteRenderer>(), shown => shown.Sprite == cell);
    }
}
