/*
 * Runs the profile's vitality, gems, revives, daily sign-in and level progress against the real
 * server, with time moved by hand. The prices, caps and reward ranges are mostly read from the
 * game's data tables, so the checks follow changes to those. Balances carry over from step to step
 * within a test, which makes the order of calls part of each expected number. Prompts adds up what
 * the player was shown as spent or won.
 */
using Vantrel.Protocol;

namespace Vantrel.Game.Tests;

public sealed class EconomyTests : OnlineTest
{
    public EconomyTests() => LogIn();

    static int Cap => KXEngineAdapter.GlobalData.VitalityMax;
    static TimeSpan Period => TimeSpan.FromTicks(Profile.VitalityRecoveryTime);

    [Fact]
    public void VitalityRegeneratesBelowTheCapAndCarriesAStartedPeriodOver()
    {
        Assert.Equal(Cap, Profile.Vitality);
        Assert.False(Profile.UseVitality(Cap + 1, "Adventure", "1"));
        Profile.UseVitality(3, "Adventure", "1");
        Time.SkipDate(Period * 1.5);
        Profile.UseVitality(2, "Adventure", "1");
        Time.SkipDate(Period);

        // Two and a half periods have passed, so 2 points return: Cap - 3 - 2 + 2 = Cap - 3. The
        // half period left over counts towards the next point.
        Assert.Equal((2, Cap - 3), (Profile.HandleVitalityTime(), Profile.Vitality));
        Assert.Equal(Period.TotalMilliseconds / 2, Profile.VitalityTimeNeed);
        // A hundred periods restore just the 3 missing points, while a gift may go above the cap.
        // The 5 spent are 3 + 2, without the refused attempt.
        Time.SkipDate(Period * 100);
        Assert.Equal((3, Cap), (Profile.HandleVitalityTime(), Profile.Vitality));
        Profile.AddVitality(3, "Sign", "");
        Assert.Equal((0, Cap + 3, 5), (Profile.HandleVitalityTime(), Profile.Vitality, Prompts.VitalitySpent));
    }

    [Fact]
    public void UnlimitedTimeAddsUpBeyondThirtyTwoBitsAndStartsAfreshOnceOver()
    {
        // Twenty days are 1,728,000,000 milliseconds and fit a signed 32-bit number; the forty
        // days reached below are 3,456,000,000 and do not.
        const int TwentyDays = 20 * 24 * 60;
        Profile.AddInfiniteVitality(TwentyDays, "GM", "");
        Profile.AddInfiniteVitality(TwentyDays, "GM", "");
        Assert.StartsWith("40", Profile.InfiniteTimeStr.ToString());

        Time.SkipDate(TimeSpan.FromDays(50));
        Assert.False(Profile.InfiniteVitality);
        // The old end lies ten days back, so one minute counts only if it is added to the present
        // time.
        Profile.AddInfiniteVitality(1, "GM", "");
        Assert.True(Profile.InfiniteVitality);
    }

    [Fact]
    public void APurchaseNeedsItsRowAndItsPrice()
    {
        int price = KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxVitality>(1)!.Value.Gem;
        Profile.RefreshADReward(price - 1);
        // The repeated call must set the balance and not add to it, since twice price - 1 would
        // pay for any price above 1.
        Profile.RefreshADReward(price - 1);
        Assert.False(Profile.BuyVitality(1) || Profile.BuyVitality(999) || Profile.BuySkin(999) || Profile.HasSkin(999));

        Profile.RefreshADReward(price);

        Assert.True(Profile.BuyVitality(1));
        Assert.Equal((0, price, true), (Profile.Gem, Prompts.GemsSpent, Profile.InfiniteVitality));
    }

    [Fact]
    public void RevivesStartFreeAndEndAtTheLastPrice()
    {
        var prices = KXXlsxDataManager.getInstance().GetItemList<KXXlsxResurrection>();
        // The bound is inclusive, so one more revive than ResurrectionFreeCount succeeds before
        // gems are needed.
        for (int revive = 0; revive <= KXEngineAdapter.GlobalData.ResurrectionFreeCount; revive++)
            Assert.True(Profile.Resurrection(1));
        Assert.False(Profile.Resurrection(1));

        // The last price is added twice because it repeats once the rows run out: with three rows,
        // four revives pay rows 1, 2, 3 and 3, and leave no gems.
        Profile.AddGem(prices.Sum(row => row.Coin) + prices[^1].Coin, "GM", "");

        Assert.All(Enumerable.Range(0, prices.Count + 1), _ => Assert.True(Profile.Resurrection(1)));
        Assert.Equal(0, Profile.Gem);
    }

    [Fact]
    public void TheSignInStreakRunsThroughTheWeekAndBreaksOnAMissedDay()
    {
        var week = KXXlsxDataManager.getInstance().GetItemList<KXXlsxSign>();
        for (int day = 0; day < 8; day++)
        {
            // The eighth day takes the first row again, though the streak itself goes on to 8.
            var row = week[day % 7];
            // LoveMax is left out of the range, and Math.Max keeps the range valid when both
            // limits are equal.
            Assert.InRange(Sign(ad: false), row.LoveMin, Math.Max(row.LoveMin, row.LoveMax - 1));
            Assert.Equal((day + 1, false), (Profile.SignContinueDay, Profile.getCanSign()));
            Time.SkipDate(TimeSpan.FromDays(1));
        }

        // The loop has already moved on to the next day, so this second skip is what misses one.
        Time.SkipDate(TimeSpan.FromDays(1));
        StoreOnServer(UserDataKeys.SignFactor, "2");
        LogIn();
        // The stored factor of 2, read at the new login, and the advert's doubling together give
        // four times the row.
        Assert.InRange(Sign(ad: true), 4 * week[0].LoveMin, 4 * week[0].LoveMax);
        Assert.Equal((1, 9), (Profile.SignContinueDay, Profile.getStatisValue(null, "SignCount")));
    }

    [Fact]
    public void OnlyAWinAtTheFrontierOpensALevelAndEndsTheFirstRunGuides()
    {
        var metrics = new ScriptedAnalytics();
        OnlineServices.Metrics = metrics;
        int moves = 0;
        KXEventManager.getInstance().RegisterEvent(ProfileEvents.AutoOpen, () => moves++);
        Profile.FinishGuide(GuideTypes.eName);
        // Finishing the same guide again still raises AutoOpen, hence two moves.
        Profile.FinishGuide(GuideTypes.eName);
        Assert.Equal((2, false, true), (moves, Profile.NeedGuideAccount, Profile.NeedGuideBegin));

        Assert.False(Profile.OnAdventureFinish(1, success: false, 0));
        Assert.True(Profile.OnAdventureFinish(1, success: true, 0));
        // Level 1 is no longer the frontier, so winning it again opens nothing and adds no
        // progression report.
        Assert.False(Profile.OnAdventureFinish(1, success: true, 0));

        Assert.Equal((2, false, true), (Profile.AI, Profile.NeedGuideBegin, Profile.NeedGuideKeyboard));
        Assert.Equal(["progression Fail 1", "progression Complete 1"], metrics.Reports);
    }

    /// <summary>
    /// Signs in through the server script, passes the date from its reply to the profile, and
    /// returns the vitality gained after checking that the reward shown has the same amount.
    /// </summary>
    int Sign(bool ad)
    {
        int before = Profile.Vitality;
        Assert.True(Host.Await(Profile.executeCloudScript("sign", ScriptNames.Sign, null, reply => Profile.OnSignSuccess(
            ad, (int)reply![UserDataKeys.SignYear]!, (int)reply[UserDataKeys.SignMonth]!, (int)reply[UserDataKeys.SignDay]!))));
        Settle();
        Assert.Equal(Profile.Vitality - before, Prompts.Rewards[^1].VitalityCount);
        return Profile.Vitality - before;
    }
}
