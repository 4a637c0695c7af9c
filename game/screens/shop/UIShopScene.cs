namespace Vantrel.Game;

/// <summary>The section at which the shop opens.</summary>
public enum ShopType { eVitality = 0, eGem = 1 }

/// <summary>The shop: offers of unlimited vitality, and at its end the ways to earn gems.</summary>
public sealed class UIShopScene : KXUIBase
{
    const int BusySeconds = 30;
    const string UnlimitedDamagedText = "ShopUnlimitedDamaged";

    ScrollView mScrollRect = null!;

    /// <summary>The top bar stays in reach over the shop, so a shop that is open already only scrolls.</summary>
    public static void Open(ShopType shopType)
    {
        var windows = KXUITool.getInstance();
        if (windows.getUI<UIShopScene>() is not null)
            SelectWhenOpen();
        else
            UICommonLoadingDialogScene.Open(windows.openUITaskBool<UIShopScene>(), SelectWhenOpen, null, null, BusySeconds);

        async void SelectWhenOpen() => (await windows.GetUIBaseWithWait<UIShopScene>())?.Select(shopType);
    }

    public void Init(ShopType shopType) => Select(shopType);

    public void Select(ShopType shopType) => mScrollRect.VerticalPosition = shopType == ShopType.eGem ? 0 : 1;

    public override void onAttach()
    {
        base.onAttach();
        mScrollRect = get("ScrollView").ScrollView;
        mScrollRect.StopMovement();
        Layout.RebuildNow(mScrollRect.Content!);
        // The offers are the table's rows, so a table that could not be read leaves the section empty but for this word,
        // which stays in place of the section's promise once the toast has gone.
        if (KXXlsxDataManager.getInstance().GetCount<KXXlsxVitality>() == 0)
        {
            get("Text_about").text = UnlimitedDamagedText;
            KXUIErrorTool.addErrorString(UnlimitedDamagedText);
        }
    }

    public override void onButtonClick(SceneObject clicked)
    {
        base.onButtonClick(clicked);
        if (clicked.Name == "Button_close")
            Close();
    }
}
