namespace Vantrel.Content;

/// <summary>What the shop, the wheel and the sign-in need of their tables.</summary>
static class EconomyRules
{
    const int DaysInWeek = 7;

    /// <summary>The shop's template has a view for each of the vitality offers 1 to this.</summary>
    const int ShopOffers = 3;

    public static void Check(GameData data)
    {
        foreach (var reward in data["Reward"].Rows)
            reward.Require(reward.Has("Coin") || reward.Has("Vitality") || reward.Has("InfinityVitality"), "the reward is empty");

        foreach (var (smaller, icon) in data["Gem"].Rows.Zip(data["Gem"].Rows.Skip(1)))
            icon.Require(icon.Number("Gem") > smaller.Number("Gem"), "Gem must rise from row to row");

        SourceTable days = data["Sign"], offers = data["Vitality"];
        days.Source.Require(days.Rows.Count == DaysInWeek, $"the sign-in has exactly the days 1 to {DaysInWeek}");
        foreach (var day in days.Rows)
            day.Require(day.Number("LoveMin") <= day.Number("LoveMax"), "LoveMax is below LoveMin");

        offers.Source.Require(offers.Rows.Count >= ShopOffers, $"the shop shows the offers 1 to {ShopOffers}");
    }
}
