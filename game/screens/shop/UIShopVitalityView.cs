namespace Vantrel.Game;

/// <summary>An offer of some hours of unlimited vitality, which a click buys.</summary>
public sealed class UIShopVitalityView : KXUIView
{
    /// <summary>The key of the offer's row.</summary>
    public int Vitality_id { get; set; }

    protected override void OnStart()
    {
        var offer = KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxVitality>(Vitality_id)
            ?? throw new InvalidOperationException($"There is no vitality offer {Vitality_id}.");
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
