/*
 * Checks what takes the Escape key when several things could. The theory walks through Cases,
 * where an entry pairs a function that brings a new player to some situation with one that checks
 * what a single Escape did there. The other tests go through the menus, where a text field, a
 * reward, a toast or a changed layout comes before the window itself. Short waits between the
 * steps let windows finish opening or closing, so that a key press meets a settled screen.
 */
using Vantrel.Dev;

namespace Vantrel.Journeys;

public sealed class BackKeyJourneys
{
    /// <summary>
    /// Over a level, Esc goes to the topmost window as it does anywhere: the level's pause takes it only while nothing stands
    /// over the level, and the replay player takes it for its pause button. Each case reaches its window, and then says
    /// what one Esc did there.
    /// </summary>
    public static TheoryData<string> WindowsOverAMatch => [.. Cases.Keys];

    /// <summary>
    /// The theory is given only the names and looks the functions up here, so a new entry becomes a
    /// test case without further changes.
    /// </summary>
    static readonly Dictionary<string, (Func<Player> Reach, Action<Player> Answered)> Cases = new()
    {
        ["the level's pause"] = (() => InALevel(paused: false), player => player.WaitUntil(() => player.Sees("Paused"))),
        ["the level's resume"] = (() => InALevel(paused: true),
            player => player.WaitUntil(() => !player.Sees("Paused") && player.Sees(GameEvents.GameEventPauase))),
        ["the shortage of gems over a revive"] = (ShortOfGemsForARevive, player =>
        {
            // Only the dialog may close; the offer to revive below it has to be still open half a
            // second later.
            player.WaitForClosed<UICommonDialogScene>().Wait(0.5);
            Assert.True(player.Sees<UIResurrectionScene>());
        }),
        ["the consolation wheel's back arrow"] = (AtTheConsolationWheel, player =>
            player.WaitForClosed<UILotteryScene>().WaitFor<UIGameOverLoseScene>()),
        ["the replay player's pause"] = (WatchingAReplay, player =>
        {
            var replay = player.Wait(0.2).Window<UIReplayScene>().ReplayTool;
            // A pause shows in two ways: the tool reports it, and the match clock has not moved
            // after a second. The second Escape must undo both.
            int stoppedAt = GameInit.Current.GameTimeMS;
            player.Wait(1);
            Assert.Equal((true, stoppedAt), (replay.getPause(), GameInit.Current.GameTimeMS));
            player.Press(Key.Escape).Wait(1);
            Assert.True(GameInit.Current.GameTimeMS > stoppedAt && !replay.getPause());
        }),
    };

    [Theory]
    [MemberData(nameof(WindowsOverAMatch))]
    public void EscGoesToTheTopmostWindowOverAMatch(string window)
    {
        // The case creates the player and this test owns it, so it is disposed even when the check
        // fails.
        var (reach, answered) = Cases[window];
        using var player = reach();
        answered(player.Press(Key.Escape));
    }

    static Player InALevel(bool paused)
    {
        // The level is one without a time limit that allows a revive, so it does not end by itself
        // during these short waits.
        var player = Player.AtMainMenu().StartLevel(AdventureJourneys.RevivableLevel(from: 1)).WaitForMatch().Wait(1);
        return paused ? player.Click(GameEvents.GameEventPauase).WaitUntil(() => player.Sees("Paused")).Wait(0.5) : player;
    }

    // The first revive for gems is free; the second costs more than nothing.
    static Player ShortOfGemsForARevive()
    {
        var player = Player.AtMainMenu(new SavedGame { Gems = 0, Level = 60 });
        // Levels above this limit offer the revive for gems and not for an advert, which is what
        // can run a player short.
        int level = AdventureJourneys.RevivableLevel(from: KXEngineAdapter.GlobalData.ADResurrectionLevel + 1);
        player.StartLevel(level).TopOut().WaitFor<UIResurrectionScene>().Click("Button_get").WaitForClosed<UIResurrectionScene>();
        // The first revive has to be over, with UICommonBackTopScene closed, before the board can
        // top out a second time. With 0 gems the click on the price then opens the dialog.
        return player.WaitForClosed<UICommonBackTopScene>().TopOut().WaitFor<UIResurrectionScene>().Click("Button_get")
            .WaitFor<UICommonDialogScene>().Wait(0.5);
    }

    static Player AtTheConsolationWheel()
    {
        var player = Player.AtMainMenu(new SavedGame { Level = 3 });
        player.StartLevel(3).Lose();
        // Together with the loss above this makes one more than the count: with a count of 2,
        // three losses bring the wheel.
        for (int loss = 1; loss <= KXEngineAdapter.GlobalData.LoseCoinLotteryCount; loss++)
            player.Click("Button_restart").WaitFor<UICommonLoadingScene>().Lose();
        return player.WaitFor<UILotteryScene>().Wait(0.5);
    }

    static Player WatchingAReplay()
    {
        var player = Player.AtMainMenu(new SavedGame { Level = 2 });
        // A finished level has to exist before there is a replay to watch. The saved game stands
        // at level 2, so level 1 is open.
        new LevelAttempt(Level: 1, Seed: 1, Pace: 400).Play(player);
        return player.Click("Button_back").WaitForMainMenu().WatchLatestReplay().WaitForMatch().Wait(0.5);
    }

    [Fact]
    public void EscClosesTheTopmostClosableWindowOnlyAfterTheFieldHasLetGo()
    {
        using var player = Player.AtMainMenu(new SavedGame { Name = "Mira" });
        player.Press(Key.Escape).Wait(0.5);
        // The main menu is the bottom of the stack, so Escape leaves it open.
        Assert.True(player.Sees<UIMainMenuScene>());

        // The first Escape only takes the focus from the field, the second closes the name window
        // and the third the player's information below it.
        player.Click("Button_info").Click("Button_change").Type("InputField", "Kai").Press(Key.Escape).Wait(0.5);
        Assert.True(player.Sees<UISetNameScene>());
        player.Press(Key.Escape).WaitForClosed<UISetNameScene>().Wait(0.5);
        Assert.True(player.Sees<UIPlayerInfoScene>());
        player.Press(Key.Escape).WaitForClosed<UIPlayerInfoScene>();
        // The typed name was not confirmed, so leaving by Escape has to discard it.
        Assert.Equal("Mira", player.Profile.getDisplayName());

        player.Click("Button_mode").WaitFor<UICareerScene>().Wait(0.5).Press(Key.Escape).WaitForClosed<UICareerScene>();
        Assert.True(player.Sees<UIMainMenuScene>());
    }

    [Fact]
    public void EscLeavesAWindowWithoutACloseButtonAndWhatLiesBelowIt()
    {
        using var player = Player.AtMainMenu(new SavedGame { Gems = 500 });
        player.Click("Button_shop_vitality").WaitFor<UIShopScene>().DoubleClick("Offer1").WaitFor<UIRewardScene>().Wait(1);
        // A reward has to be collected, so Escape closes neither it nor the shop behind it. Once
        // it is collected, the same key closes the shop.
        player.Press(Key.Escape).Wait(0.5);
        Assert.True(player.Sees<UIRewardScene>() && player.Sees<UIShopScene>());

        player.CollectReward().Press(Key.Escape).WaitForClosed<UIShopScene>();
        Assert.True(player.Sees<UIMainMenuScene>());
    }

    /// <summary>A toast lies over every window, so Esc takes it away first and the shop under it stays open.</summary>
    [Fact]
    public void EscTakesAToastAwayBeforeTheWindowUnderIt()
    {
        using var player = Player.AtMainMenu(new SavedGame { Gems = 0 });
        player.Click("Button_shop_vitality").WaitFor<UIShopScene>().DoubleClick("Offer1").WaitForToast("CoinLowContent")
            .Wait(0.5);
        // The toast is held on to here, because after Escape its own state tells that it has gone.
        var toast = KXUIErrorTool.Existing!;
        Assert.True(toast.IsShowing);

        player.Press(Key.Escape).Wait(0.5);
        Assert.True(player.Sees<UIShopScene>() && !toast.IsShowing);
        player.Press(Key.Escape).WaitForClosed<UIShopScene>();
        Assert.True(player.Sees<UIMainMenuScene>());
    }

    [Fact]
    public void EscAsksBeforeAChangedLayoutIsLeftAsTheCloseButtonDoes()
    {
        using var player = Player.AtMainMenu();
        var editor = player.Click("Button_setting").Click("Button_keyboard").WaitUntil(() => player.Sees("Control"))
            .Window<UIKeyboardScene>();
        var key = Pointers.ScreenPointOf(editor.get("Right").Transform);
        // Moving one key by 120 is enough to make the layout count as changed, which is what
        // brings up the question.
        player.Host.Drag(key, key + new Vector2(0, 120));

        // The second Escape answers the question by closing it, which means staying: the editor is
        // still open afterwards.
        player.Press(Key.Escape).WaitFor<UICommonDialogScene>().Press(Key.Escape).WaitForClosed<UICommonDialogScene>();
        Assert.True(player.Sees<UIKeyboardScene>());
        player.Press(Key.Escape).WaitFor<UICommonDialogScene>().Click("Button_Yes").WaitForMainMenu();
        // Leaving with Button_Yes drops the change, so no moved key is stored in the profile.
        Assert.Equal(0, player.Profile.Keyboard.mPos.Count);
    }
}
