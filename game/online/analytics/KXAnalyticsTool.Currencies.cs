/*
 * Reports the currencies and items that a player gains or spends. The Add methods lead to
 * OnRewardItem and the Use methods to OnUseItem, and both end in ReportFlow, which sends one
 * report to each service. The currency and reason constants are sent as they stand, so changing a
 * text splits the figures gathered under it.
 */
using static Vantrel.Game.AnalyticsNames;

namespace Vantrel.Game;

// What the player earns and spends, and why. An empty reason id is reported as the player's adventure level.
public sealed partial class KXAnalyticsTool
{
    [KXAnalyticsCurrency] public const string Gem = "Gem";
    [KXAnalyticsCurrency] public const string Vitality = "Vitality";
    /// <summary>
    /// Counted in minutes, unlike Vitality; see AddVitalityInfinite.
    /// </summary>
    [KXAnalyticsCurrency] public const string VitalityInfinite = "VitalityInfinite";
    /// <summary>
    /// Only the stem of a currency name, to which GetSkinCurrency adds the letter of the skin.
    /// </summary>
    [KXAnalyticsCurrency] public const string Skin = "Skin";

    [KXAnalyticsReason] public const string ReasonLottery = "Lottery";
    /// <summary>
    /// The text sent is "LotteryFail", which is shorter than the constant's name.
    /// </summary>
    [KXAnalyticsReason] public const string ReasonLotteryAdventureFail = "LotteryFail";
    [KXAnalyticsReason] public const string ReasonResurrection = "Resurrection";
    [KXAnalyticsReason] public const string ReasonAdventure = "Adventure";
    [KXAnalyticsReason] public const string ReasonOfferWall = "OfferWall";
    /// <summary>
    /// Shares its text with the Skin currency, but travels as the reason, so the two do not mix in
    /// a report.
    /// </summary>
    [KXAnalyticsReason] public const string ReasonSkin = "Skin";
    [KXAnalyticsReason] public const string ReasonVitalityInfinite = "VitalityInfinite";
    [KXAnalyticsReason] public const string ReasonVitalityTime = "VitalityTime";
    [KXAnalyticsReason] public const string ReasonVitalityWin = "VitalityWin";
    [KXAnalyticsReason] public const string ReasonSign = "Sign";
    [KXAnalyticsReason] public const string ReasonChangeName = "ChangeName";
    [KXAnalyticsReason] public const string ReasonSeasonReward = "SeasonReward";
    [KXAnalyticsReason] public const string ReasonGM = "GM";
    [KXAnalyticsReason] public const string ReasonGem = "Gem";

    /// <summary>Each skin is a currency of its own, named by a letter: skin 1 is "Skina".</summary>
    public static string GetSkinCurrency(int id) => Skin + (char)('a' + id - 1);

    public void AddGem(int amount, string reason, string? reason_id) => OnRewardItem(Gem, amount, reason, reason_id);

    public void UseGem(int amount, string reason, string? reason_id) => OnUseItem(Gem, amount, reason, reason_id);

    public void AddVitality(int amount, string reason, string? reason_id) => OnRewardItem(Vitality, amount, reason, reason_id);

    public void UseVitality(int amount, string reason, string? reason_id) => OnUseItem(Vitality, amount, reason, reason_id);

    /// <summary>
    /// The minutes are sent as the amount, so 30 minutes are reported as 30 of this currency.
    /// </summary>
    public void AddVitalityInfinite(int minutes, string reason, string? reason_id) =>
        OnRewardItem(VitalityInfinite, minutes, reason, reason_id);

    /// <summary>
    /// A skin counts as one unit of its own currency: id 2 gives 'a' + 2 - 1, so 1 of "Skinb" is
    /// reported. Ids 1 to 26 stay within the letters.
    /// </summary>
    public void AddSkin(int id, string reason, string? reason_id) => OnRewardItem(GetSkinCurrency(id), 1, reason, reason_id);

    /// <summary>
    /// Unlike a spend, a reward of 0 is passed on and reported.
    /// </summary>
    public void OnRewardItem(string currency, int amount, string reason, string? reason_id) =>
        ReportFlow(ResourceFlow.Source, currency, amount, reason, reason_id);

    /// <summary>A spend of nothing is not reported.</summary>
    public void OnUseItem(string currency, int amount, string reason, string? reason_id)
    {
        // Only 0 is held back; the amount is otherwise passed on with its sign unchanged.
        if (amount != 0)
            ReportFlow(ResourceFlow.Sink, currency, amount, reason, reason_id);
    }

    /// <summary>
    /// Expects the amount as a plain quantity: whether it was gained or spent is told by the flow
    /// in one report and by the event name in the other, not by a sign.
    /// </summary>
    static void ReportFlow(ResourceFlow flow, string currency, int amount, string reason, string? reason_id)
    {
        // Null and empty are treated alike. The level is read at the moment of the report, so
        // change it before or after this call according to which level the flow belongs to.
        string id = string.IsNullOrEmpty(reason_id) ? Decimal(KXPlayFab.getInstance().AI) : reason_id;
        KXLogTool.d($"{Head}.ReportFlow", "flow:{0} currency:{1} amount:{2} reason:{3}", flow, currency, amount, reason);
        Metrics.Report("resource",
            ("flow", flow), ("currency", currency), ("amount", amount), ("itemType", reason), ("itemId", id));
        // The amount goes to this service as a double, while Metrics gets the int. The same id is
        // used for both, so the two reports can be matched.
        Events.Report(flow == ResourceFlow.Source ? EventEarnVirtualCurrency : EventSpendVirtualCurrency,
            (ParameterVirtualCurrencyName, currency), (ParameterValue, (double)amount), ("Reason", reason), ("ReasonID", id));
    }
}
