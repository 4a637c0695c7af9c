namespace Vantrel.Game;

/// <summary>An offer of some hours of unlimited vitality, which a click buys.</summary>
public sealed class UIShopVitalityView : KXUIView
{
    /// <summary>The key of the offer's row.</summary>
    public int Vitality_id { get; set; }

    protected override void OnStart()
    {
        // A table damaged since the shop's template was made has lost the row, and the shop says so.
        if (KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxVitality>(Vitality_id) is not { } offer)
        {
            Owner.SetActive(false);
            return;
        }

        get("Text_Gold").text = KXIntStringPool.Get(offer.Infinite) + KXXlsxHelp.Translate(KXTimeManager.HourKey);
        KXUIObject.Get(Owner).OnClick = _ => Buy(offer);
        GemPrice.Bind(get("Text_Cost"), () => offer.Gem);
    }

    static void Buy(KXXlsxVitality offer)
    {
        if (!KXPlayFab.getInstance().BuyVitality(offer.Id))
        {
            KXUIErrorTool.addErrorString("CoinLowContent");
            return;
        }

        // Paying has granted the time; the reward is only shown.
        int minutes = offer.Infinite * (int)TimeSpan.MinutesPerHour;
        UIRewardScene.Open(UIRewardData.CreateWithUlimitedVitality(
            minutes, KXAnalyticsTool.ReasonVitalityInfinite, KXIntStringPool.Get(offer.Id)));
    }
}
