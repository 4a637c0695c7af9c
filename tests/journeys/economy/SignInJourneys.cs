/*
 * Tests the daily sign-in over simulated days, each of which is a Restart after an absence. Sign
 * makes one complete visit and checks the payment; SignedDays counts the days shown as cleared.
 * The gems stay at their first value throughout, so a payment to the wrong balance is noticed.
 */
using Vantrel.Dev;

namespace Vantrel.Journeys;

public sealed class SignInJourneys
{
    const int Gems = 40;

    static readonly TimeSpan Day = TimeSpan.FromDays(1);

    [Fact]
    public void AWeekPaysEachDayOnceAndThenStartsOver()
    {
        using var player = Player.AtMainMenu(new SavedGame { Gems = Gems });
        for (int day = 1; day <= UISignScene.Days; day++)
        {
            Sign(player, day);
            Assert.Equal(day, SignedDays(player));
            player.Restart(away: Day).WaitForMainMenu();
        }

        Sign(player, day: 1);
        // The marks begin again at one, while the streak goes on: the week's 7 days and this one
        // make 8.
        Assert.Equal((1, 8), (SignedDays(player), player.Profile.SignContinueDay));
    }

    [Fact]
    public void ASecondTryOnOneDayPaysNothingAndAMissedDayEndsTheStreak()
    {
        using var player = Player.AtMainMenu(new SavedGame { Gems = Gems });
        Sign(player, day: 1);
        int vitality = player.Profile.Vitality;

        // Day 1 is already paid and day 2 is not yet due, so neither click may change the balance
        // checked below.
        player.Click("Reward_Day1").Click("Reward_Day2");
        Assert.True(player.Sees("Reward_Day2/Tommorrow"));

        // Past the window's own guard, it is the server that refuses.
        player.Window<UISignScene>().SyncRequest(ad: false);
        player.AssertBalances(Gems, vitality);

        // Two days on, one day was left out, so the first reward is due again and the streak
        // restarts at 1.
        Sign(player.Restart(away: 2 * Day).WaitForMainMenu(), day: 1);
        Assert.Equal(1, player.Profile.SignContinueDay);
    }

    static void Sign(Player player, int day)
    {
        var row = KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxSign>(day)!.Value;
        int before = player.Profile.Vitality;
        player.Click("Button_sign").WaitFor<UISignScene>();
        Assert.True(player.Sees($"Reward_Day{day}/Focus"));

        // A double click must pay once, or the gain could exceed the row's range.
        player.DoubleClick($"Reward_Day{day}").CollectReward();

        // The table gives a range and not a fixed sum, so the gain is checked against both of its
        // ends.
        Assert.InRange(player.Profile.Vitality - before, row.LoveMin, row.LoveMax);
        Assert.False(player.Sees("Focus"));
        player.AssertBalances(Gems, player.Profile.Vitality);
    }

    static int SignedDays(Player player) =>
        Enumerable.Range(1, UISignScene.Days).Count(day => player.Sees($"Reward_Day{day}/Clear"));
}
