/*
 * Plays levels from the menu and checks what topping out, reviving, pausing, winning and lacking
 * vitality do to the match and to the profile. A test drives one Player, reads the match through
 * GameInit.Current and takes most limits and costs from the game's tables, so that it still holds
 * when those are tuned. RevivableLevel finds a suitable level in the same tables, and
 * BackKeyJourneys uses it too.
 */
using Vantrel.Dev;

namespace Vantrel.Journeys;

public sealed class AdventureJourneys
{
    static KXXlsxGlobal Rules => KXEngineAdapter.GlobalData;

    [Fact]
    public void AnEarlyLevelRevivesForAWholeAdvertAndADeclinedOfferLeadsToARetry()
    {
        using var player = Player.AtMainMenu();
        int level = RevivableLevel(from: 1), cost = StateAdventure.GetAdventureVitality(level);
        Assert.True(level <= Rules.ADResurrectionLevel);
        player.StartLevel(level).TopOut().Click("Button_get_ad").Click("UIAdvertScene/Button_close");
        player.WaitForToast("ADNotAvaliable");
        // An advert closed early gives no revive, but it does not lose the match either: the offer
        // still stands.
        Assert.NotNull(GameInit.Current.OfferedContinue);

        player.Click("Button_get_ad").WaitFor<UIAdvertScene>().WaitForClosed<UIResurrectionScene>();
        player.TopOut().Click("UIResurrectionScene/Button_close").WaitFor<UIGameOverLoseScene>();
        // The board topped out twice, yet only the declined offer counts as a loss.
        Assert.Equal((1280, 1), (player.Profile.Gem, player.Profile.LoseCount));

        player.Click("Button_restart").WaitForMatch();
        // Vitality is paid for the first start and for the retry, but not for the revive.
        Assert.Equal((level, Rules.VitalityMax - 2 * cost), (GameInit.Current.Adventure, player.Profile.Vitality));
    }

    [Fact]
    public void ALaterLevelRevivesForGemsAndAnOfferThatRunsOutIsALoss()
    {
        using var player = Player.AtMainMenu(new SavedGame { Gems = 100, Level = 60 });
        // The price is read before the purchase, because buying a revive can change the next
        // price.
        int left = 100 - player.Profile.ResurrectionPrice;
        player.StartLevel(RevivableLevel(from: Rules.ADResurrectionLevel + 1)).TopOut().WaitFor<UIResurrectionScene>();
        int stoppedAt = GameInit.Current.GameTimeMS;
        player.Wait(1).Press(Key.Escape).Click("Button_get").WaitForText("Text_coin_amount", $"{left}");
        // The match clock stands still for as long as the offer is open, and Escape does not
        // dismiss the offer.
        Assert.Equal(stoppedAt, GameInit.Current.GameTimeMS);

        // Nobody answers the second offer, so it runs out by itself and the lose window follows.
        // The balance stays at what the first revive left.
        player.WaitForClosed<UICommonBackTopScene>().TopOut().WaitFor<UIResurrectionScene>().WaitFor<UIGameOverLoseScene>();
        player.Click("Button_back").WaitForMainMenu().WaitForText("Text_coin_amount", $"{left}");
    }

    [Fact]
    public void WithoutVitalityALevelStartsOnlyForAnAdvert()
    {
        using var player = Player.AtMainMenu(new SavedGame { Vitality = 0 });
        int level = player.Profile.AI, cost = StateAdventure.GetAdventureVitality(level);
        player.Click("Button_mode").ClickLevel(level).Click("Button_Yes").Click("UIShopScene/Button_close");
        player.ClickLevel(level).Click("Button_No").WaitFor<UIAdvertScene>().WaitFor<UIGameScene>();
        Assert.Equal(0, player.Profile.Vitality);

        // The time away restores just the cost of one start: with a cost of 5 and 10 minutes a
        // point, 50 minutes. Starting the level then brings vitality back to 0.
        player.Restart(away: TimeSpan.FromMinutes(cost * Rules.VitalityRecovery)).WaitForMainMenu();
        player.WaitForText("Text_vitality_amount", $"{cost}/{Rules.VitalityMax}").Click("Button_mode").ClickLevel(level);
        Assert.Equal(0, player.WaitFor<UIGameScene>().Profile.Vitality);
    }

    [Fact]
    public void APauseHoldsTheMatchAndIgnoresItsKeysUntilItIsResumed()
    {
        using var player = Player.AtMainMenu();
        player.StartLevel(RevivableLevel(from: 1)).Wait(1);
        var piece = player.Field.BlockCur!;
        (int Time, CellPos Place, int Turns) Moment() => (GameInit.Current.GameTimeMS, piece.Pos, piece.BlockRotateCount);

        player.Press(Key.Escape).WaitUntil(() => player.Sees("Paused"));
        var paused = Moment();
        player.Press(Key.Left, Key.Up, Key.Space).Wait(3);
        Assert.Equal(paused, Moment());

        player.Click(GameEvents.GameEventResume).Wait(0.2);
        // The row is left out, since the piece may already have fallen a little in the 0.2 seconds
        // after the resume.
        Assert.Equal((piece, paused.Place.X, paused.Turns), (player.Field.BlockCur, piece.Pos.X, piece.BlockRotateCount));

        // The level's guide held its speech during the pause, and the speech takes the taps until it has been said.
        player.WaitUntil(UICommonGuideDialogScene.GetTypeTextOver).Wait(0.3);
        int resumed = Moment().Time;
        player.Click(GameEvents.GameEventPauase).WaitUntil(() => player.Sees("Paused")).Wait(1).Press(Key.Escape).Wait(1);
        // One second passes in the pause and one in play, so about 1000 ms may be added; a clock
        // that ran on through the pause would add about 2000.
        Assert.InRange(Moment().Time - resumed, 950, 1300);
    }

    [Fact]
    public void AWinForgetsTheLossesAndLeadsOnToTheNextLevel()
    {
        using var player = Player.AtMainMenu();
        int level = RevivableLevel(from: 30);
        // The level has to be the player's current one, so that winning it moves the progress on
        // to the next.
        player.Profile.SaveAI(level);
        player.StartLevel(level).Lose().Click("Button_restart").Win().Click("Button_continue").WaitUntil(
            () => GameInit.getInstance()?.Adventure == level + 1);
        Assert.Equal((level + 1, 0), (player.Profile.AI, player.Profile.LoseCount));
    }

    /// <summary>The first level from there on that allows a revive, and is not won by the rows that the revive clears.</summary>
    internal static int RevivableLevel(int from) => KXXlsxDataManager.getInstance().GetItemList<KXXlsxLevel>()
        .First(row => row.Id >= from && row is { DisableResurrection: false, ComboNeed: > 1, TimeLimit: 0 }).Id;
}
