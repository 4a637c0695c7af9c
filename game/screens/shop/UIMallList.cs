/*
 * Fills the grid of skins and carries out what its buttons ask. RefreshItem draws a tile from the
 * player's profile and sets its clicks; Buy goes through TryBuy, which the preview window shares,
 * and redraws the tile after a purchase.
 */
namespace Vantrel.Game;

/// <summary>Fills a list with the skins, each to be previewed, bought or used.</summary>
public static class UIMallList
{
    public static KXUILayoutGridDatas<KXXlsxSkin> RefreshPanel(SceneObject content) =>
        KXUILayoutGridHelp.SimpleCreateLayoutGrid(
            content, [.. KXXlsxDataManager.getInstance().GetItemList<KXXlsxSkin>()], RefreshItem);

    public static void RefreshItem(KXUILayoutGridItem item)
    {
        var skin = (KXXlsxSkin)item.Data!;
        var view = KXUIView.Get(item.GO);
        bool owned = KXPlayFab.getInstance().HasSkin(skin.Id), selected = KXPlayFab.getInstance().Skin == skin.Id;
        view.get("Image").SpritePath = skin.Effect;
        // An owned skin shows either the button to use it or the mark that it is in use; one not
        // owned shows its price.
        view.get("Button_use").Active = owned && !selected;
        view.get("InUse").Active = selected;
        view.get("Button_pay_gem").Active = !owned;
        view.get("Text_name").text = skin.Name;
        GemPrice.Bind(view.get("Text_gem"), () => skin.Gem);

        KXUIObject.Get(item.GO).OnClick = _ => UISkinPreviewScene.Open(skin.Id);
        view.get("Button_use").OnClick = _ => Use(skin.Id);
        view.get("Button_pay_gem").OnClick = _ => Buy(item, skin.Id);
    }

    /// <summary>Buys and presents a skin, or leads to the shop when the gems do not cover it.</summary>
    internal static bool TryBuy(int skin)
    {
        // BuySkin both checks and pays, so its answer alone decides between the reward and the
        // shop.
        if (KXPlayFab.getInstance().BuySkin(skin))
        {
            UIRewardSkinScene.Open(skin);
            return true;
        }

        KXUIErrorTool.addErrorString("CoinLowContent");
        UIShopScene.Open(ShopType.eGem);
        return false;
    }

    static void Use(int skin)
    {
        // Closes the skins only where they are a window of their own; the menu page stays.
        KXUITool.getInstance().closeUIIfExit<UIMall2Scene>();
        KXPlayFab.getInstance().UseSkin(skin);
    }

    static void Buy(KXUILayoutGridItem item, int skin)
    {
        // A refused purchase changes nothing on the tile, so only a successful one redraws it.
        if (TryBuy(skin))
            RefreshItem(item);
    }
}
