/*
 * Plays the lottery wheel inside the running game: the daily wheel, the consolation wheel after
 * repeated losses, and wheels that a test opens itself through UILotteryScene.Open. For the first
 * two the prize is not known beforehand, so PrizeUnderPointer reads it from the stopped wheel. The
 * others use GemPrize, whose payment can be worked out in advance. The balances start from the
 * constants that fill the saved game, and outcomes gathers what a directly opened wheel tells its
 * caller.
 */
using Vantrel.Dev;

namespace Vantrel.Journeys;

public sealed class WheelJourneys
{
    const int Gems = 40, Vitality = 100, Level = 3, Winner = 3;
    const string CloseButton = "UILotteryScene/Button_close";

    // Vitality above the cap does not grow back meanwhile.
    static readonly SavedGame Saved = new() { Level = Level, Gems = Gems, Vitality = Vitality };

    readonly List<bool> outcomes = [];

    static KXXlsxDataManager Tables => KXXlsxDataManager.getInstance();
    /// <summary>
    /// First throws if no reward row has coins. The tests also expect vitality to stay as it was,
    /// so this row must not bring any.
    /// </summary>
    static KXXlsxReward GemPrize => Tables.GetItemList<KXXlsxReward>().First(row => row.Coin > 0);

    [Fact]
    public void TheDailyWheelNeedsItsWholeAdvertPaysWhatItPointsAtAndRestsForADay()
    {
        using var player = Player.AtMainMenu(Saved);
        player.DoubleClick("Button_Lottery").Click("Button_Confirm").WaitFor<UIAdvertScene>().Click("UIAdvertScene/Button_close");
        // The advert was closed before its end, so the toast comes and nothing is paid. The next
        // spin shows that the attempt did not use up the day.
        player.WaitForToast("ADNotAvaliable").Click(CloseButton).WaitForClosed<UILotteryScene>().AssertBalances(Gems, Vitality);

        player.Click("Button_Lottery").DoubleClick("Button_Confirm").CollectReward();
        // The prize has to be read while the wheel is still open, before the close button is
        // clicked.
        var prize = PrizeUnderPointer(player, consolation: false);
        player.Click(CloseButton).AssertBalances(Gems + prize.Coin, Vitality + prize.Vitality);
        Assert.Equal(prize.InfinityVitality > 0, player.Profile.InfiniteVitality);

        Assert.False(player.Click("Button_Lottery").Wait(1).Sees<UILotteryScene>());
        // After 23 hours the wheel is still shut; the hour skipped below completes the 24.
        Assert.False(player.Restart(away: TimeSpan.FromHours(23)).WaitForMainMenu().Profile.CanDailyLottery());
        player.Host.Time.SkipDate(TimeSpan.FromHours(1));
        player.Click("Button_Lottery").WaitFor<UILotteryScene>();
    }

    [Fact]
    public void RepeatedLossesBringTheConsolationWheelBeforeTheLoseWindow()
    {
        using var player = Player.AtMainMenu(Saved);
        // With a count of 2 this is 3 losses: one from StartLevel and two from the loop. Each
        // attempt costs vitality, hence the factor in the balance below.
        int losses = KXEngineAdapter.GlobalData.LoseCoinLotteryCount + 1;
        player.StartLevel(Level).Lose();
        for (int loss = 1; loss < losses; loss++)
            player.Click("Button_restart").WaitFor<UICommonLoadingScene>().Lose();

        player.Click("UILotteryScene/Button_Confirm").CollectReward();
        var prize = PrizeUnderPointer(player, consolation: true);
        Assert.False(player.Sees<UIGameOverLoseScene>());
        player.DoubleClick(CloseButton).WaitFor<UIGameOverLoseScene>();

        player.AssertBalances(Gems + prize.Coin, Vitality - losses * StateAdventure.GetAdventureVitality(Level) + prize.Vitality);
        Assert.Equal((0, false), (player.Profile.LoseCount, player.Profile.CanDailyLottery()));
    }

    [Fact]
    public void APrizeIsPaidOnceWhenTheWheelIsClosedTheMomentItStops()
    {
        using var player = Player.AtMainMenu(Saved);
        // The scale of 2 doubles the prize: 10 coins would take 40 gems to 60, and a second
        // payment would show as 80.
        Spin(player, must_ad: true).Click(CloseButton).CollectReward().AssertBalances(Gems + 2 * GemPrize.Coin, Vitality);
        Assert.Equal([true], outcomes);
    }

    [Fact]
    public void APrizeIsPaidOnceWhenTheGameIsQuitDuringTheSpin()
    {
        using var player = Player.AtMainMenu(Saved);
        Spin(player, must_ad: true).Restart().WaitForMainMenu().AssertBalances(Gems + 2 * GemPrize.Coin, Vitality);
        Assert.Empty(outcomes);
    }

    [Fact]
    public void AFreeSpinLeavesTheMultiplierToAnAdvertAfterwards()
    {
        using var player = Player.AtMainMenu(Saved);
        Spin(player, must_ad: false).Click("UIRewardADScene/Button_Confirm").CollectReward().Click(CloseButton);
        player.AssertBalances(Gems + GemPrize.Coin, Vitality);
        Assert.True(player.Profile.CanDailyLottery());
    }

    [Fact]
    public void AMissingRewardIsReportedAndTheCallerGoesOn()
    {
        using var player = Player.AtMainMenu(Saved).Expect("reward:1 no exit");
        // Slot 0 has a real reward, but the unknown id in the other slot is enough: no wheel
        // opens, nothing is paid and the caller gets false.
        UILotteryScene.Open([new(GemPrize.Id, 1), new(reward_id: -1, 1)], 0, outcomes.Add, must_ad: true, "Lottery", "", 1);
        player.Wait(1).AssertBalances(Gems, Vitality);
        Assert.False(player.Sees<UILotteryScene>());
        Assert.Equal([false], outcomes);
    }

    static KXXlsxReward PrizeUnderPointer(Player player, bool consolation)
    {
        var slots = player.Window<UILotteryScene>().get("Items").Owner.Children;
        // Turning moves the icons but not the order of the children, so the sibling index of the
        // highest icon is also its index in SlotsOf.
        int top = slots.MaxBy(slot => slot.Find("Item_Icon")!.Transform.Position.Y)!.SiblingIndex;
        var slot = UILotteryData.SlotsOf(StateAdventure.GetAdventureRewardConf(Level)!.Value, consolation)[top];
        return Tables.GetItemByKey<KXXlsxReward>(slot.reward_id)!.Value;
    }

    /// <summary>Returns as a wheel with a scale of 2 begins to turn.</summary>
    Player Spin(Player player, bool must_ad)
    {
        var slots = Enumerable.Repeat(new UILotteryData(GemPrize.Id, 1), 8).ToList();
        UILotteryScene.Open(slots, Winner, outcomes.Add, must_ad, "Lottery", "", 2);
        return player.Click("Button_Confirm").WaitUntil(() => !player.Sees(CloseButton));
    }
}
