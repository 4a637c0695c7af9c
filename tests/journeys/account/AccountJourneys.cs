/*
 * Plays account and profile journeys from the main menu as a player would, by clicking, typing and
 * waiting for windows and toasts. LogOut, LogIn and Register at the end are the shared steps. The
 * last two only fill in and submit a form, so the caller waits for the outcome it expects. Restart
 * starts the game again, which shows whether a change was really kept.
 */
using Vantrel.Dev;

namespace Vantrel.Journeys;

public sealed class AccountJourneys
{
    // Markup and a translation key, which must both come through untouched.
    const string Password = "<b>secret</b>", Account = "Confirm";

    [Fact]
    public void APlayerRegistersLogsOutAndLogsInAgainAfterAWrongPassword()
    {
        using var player = Player.AtMainMenu();
        LogOut(player).Click("Button_Start").Click("Button_account");
        Register(player, Account, Password, Password).WaitUntil(() => player.Profile.getLinkAccount());
        // Kept to prove at the end that logging in leads back to this same player.
        string id = player.Profile.getId();
        player.WaitUntil(() => Scenes.Current is nameof(MainScene) or nameof(GameScene));
        player.Profile.FinishGuide(GuideTypes.eBegin);

        // The new account is asked for avatar, name and experience after the restart. Choosing
        // Button_old is what gives the level compared on the last line of the test.
        player.Restart().Click("Button_male").Type("InputField", "Rook").Click("Button_Confirm").Click("Button_old");
        player.WaitFor<UICountryScene>().Click("UICountryScene/Button_close").WaitForText("UIMainScene/Text_name", "Rook");
        LogOut(player).Restart().Click("Button_Start").Click("Button_account").Click("Button_Login").WaitFor<UIAccountScene>();

        // The refused login also logs an error, which has to be announced before it happens.
        player.Expect("OnLoginError");
        LogIn(player, "<i>wrong").WaitForToast("PasswordWrong").WaitFor<UIAccountScene>();
        // A refused login leaves both fields filled, and the markup in the password appears as
        // typed.
        Assert.Equal((Account, "<i>wrong"), (player.Text("InputField_account"), player.Text("InputField_password")));

        LogIn(player, Password).WaitForMainMenu();
        Assert.Equal((id, "Rook", true), (player.Profile.getId(), player.Profile.getDisplayName(), player.Profile.GetMale()));
        Assert.Equal(KXEngineAdapter.GlobalData.MasterPlayerLevel, player.Profile.AI);
    }

    [Fact]
    public void AGuestAddsAnAccountOnceTheFormIsRight()
    {
        using var player = Player.AtMainMenu();
        player.Click("Button_info").Click("Button_Link_Account").WaitFor<UIRegisterScene>();
        Assert.False(player.Sees("Button_Login"));

        // Each attempt mends one mistake, which shows the order of the checks: the passwords must
        // match, then be long enough, then the account name must be. Five characters are too few
        // for a password and two for a name; six and three pass.
        Register(player, "ab", "12345", "1234").WaitForToast("PasswordError");
        Register(player, "ab", "12345", "12345").WaitForToast("PasswordLenError");
        Register(player, "ab", "123456", "123456").WaitForToast("AccountLenError");
        Register(player, "abc", "123456", "123456").WaitUntil(() => !player.Sees("Button_Link_Account"));

        Assert.True(player.Restart().WaitForMainMenu().Profile.getLinkAccount());
    }

    /// <summary>
    /// Visits the windows that show the name one after another and checks both the text and that
    /// the label has markup switched off.
    /// </summary>
    [Fact]
    public void ANameWithMarkupIsShownLiterally()
    {
        const string name = "<b>Mira</b>";
        using var player = Player.AtMainMenu();
        player.Click("Button_info").Click("Button_change").Type("InputField", name).Click("Button_Confirm");
        player.WaitForClosed<UISetNameScene>();
        ShowsLiterally(player.Window<UIMainMenuScene>().Owner.GetComponentsInChildren<UIMainScene>().Single());
        ShowsLiterally(player.Window<UIPlayerInfoScene>());

        player.Click("Button_change").WaitForText("InputField", name).Click("UISetNameScene/Button_close");
        UIShareScene.Open(null, skin: 1);
        ShowsLiterally(player.Window<UIShareScene>());

        static void ShowsLiterally(KXUIBase window) =>
            Assert.Equal((name, false), (window.get("Text_name").Label.Text, window.get("Text_name").Label.Markup));
    }

    [Fact]
    public void ANameLosesTheBlanksAndMarksThatWouldDisguiseIt()
    {
        using var player = Player.AtMainMenu();
        player.Click("Button_info");
        // Without its invisible marks and the blank at the end this name is "ab", which is too
        // short. The next one keeps four letters once cleaned and is accepted as "Mira".
        Rename("\u200b\u202eab ").WaitForToast("RoleNameNotAvaliable").Click("UISetNameScene/Button_close");
        Rename(" \u202eMira\u2066\u200b ").WaitForClosed<UISetNameScene>();
        Assert.Equal("Mira", player.Profile.getDisplayName());

        Player Rename(string name) => player.Click("Button_change").Type("InputField", name).Click("Button_Confirm");
    }

    /// <summary>The name, account and room windows judge a name by what it shows, character by whole character.</summary>
    [Theory]
    [InlineData("\u2800\u2800\u2800", "")]
    [InlineData("\u115F\u115F\u115F", "")]
    [InlineData("\U000E0041\U000E0042\U000E0043", "")]
    [InlineData("\U0001D173\U0001D17A\u2028\u2029", "")]
    [InlineData("Ha\u3164\u3164\u3164", "Ha")]
    [InlineData("Ab\U000E0041\U000E0042", "Ab")]
    public void EveryWindowRefusesANameThatShowsAsBlankOrTooShort(string name, string shown)
    {
        // One name goes through three windows. The profile and account forms refuse it for what is
        // left after cleaning, while the room window accepts it and hands over the cleaned text,
        // even when that is empty.
        using var player = Player.AtMainMenu();
        player.Click("Button_info").Click("Button_change").Type("InputField", name).Click("Button_Confirm");
        player.WaitForToast("RoleNameNotAvaliable").Click("UISetNameScene/Button_close");
        Assert.NotEqual(shown, player.Profile.getDisplayName());

        player.Click("Button_Link_Account").WaitFor<UIRegisterScene>();
        Register(player, name, "123456", "123456").WaitForToast("AccountLenError");
        Assert.False(player.Profile.getLinkAccount());

        string? room = null;
        UICreateRoomScene.Open("Den", cost: null, (typed, _) => room = typed);
        player.WaitFor<UICreateRoomScene>().Type("InputField", name).Click("Button_Confirm").WaitUntil(() => room is not null);
        Assert.Equal(shown, room);
    }

    [Fact]
    public void ARenameIsChargedOnceAndOnlyWhenItHappens()
    {
        // Ninety gems pay for one rename at 50 but not for two. The first two renames are free and
        // the refused one costs nothing, so 90 are still there before the paid one.
        using var player = Player.AtMainMenu(new SavedGame { Gems = 90 });
        player.Click("Button_info");
        Rename("Last free").WaitForClosed<UISetNameScene>();
        Rename("Last_ free").WaitForClosed<UISetNameScene>();
        Rename(new string('x', 26)).WaitForToast("RoleNameNotAvaliable").Click("UISetNameScene/Button_close");
        Assert.Equal(90, player.Profile.Gem);

        var confirm = player.Click("Button_change").Type("InputField", "Paid").Window<UISetNameScene>().get("Button_Confirm");
        // Clicks the button twice, the second time at its place on the screen without waiting for
        // the window to be ready. A second charge would be refused or leave a balance other than
        // 40.
        player.WaitForText("Text_Cost", "50").Click(confirm.Owner).Host.Click(Pointers.ScreenPointOf(confirm.Transform));
        player.WaitForClosed<UISetNameScene>().Wait(1).WaitForText("Text_coin_amount", "40");

        // The 40 gems left do not cover 50, so the price is red and a dialog appears instead of
        // the rename. After the restart the name is still "Paid".
        Rename("Too dear").WaitFor<UICommonDialogScene>().WaitForText("Text_Cost", "<color=#FF0000>50</color>");
        player.Restart().WaitForMainMenu();
        Assert.Equal(("Paid", 40), (player.Profile.getDisplayName(), player.Profile.Gem));

        Player Rename(string name) => player.Click("Button_change").Type("InputField", name).Click("Button_Confirm");
    }

    [Fact]
    public void TheProfileFollowsANewAvatarAndAFlagFromFarDownTheList()
    {
        using var player = Player.AtMainMenu();
        var profile = player.Click("Button_info").Window<UIPlayerInfoScene>();
        player.Click("Button_Avatar").Click("Button_male").WaitUntil(() => profile.get("Avatar").Sprite?.Name == "BoyAvatar");

        // The wheel moves the list to entries that are not visible at first, so the choice also
        // tests that a scrolled row picks its own country.
        player.Click("Button_flag").WaitFor<UICountryScene>().Wait(1).Host.Wheel(Screen.Size / 2, -6);
        player.ClickText("DE").WaitForClosed<UICountryScene>();
        Assert.Equal("flag_de", UIHelper.GetFlag(player.Profile.Country));
        Assert.Equal("flag_de", profile.get("Button_flag").Sprite?.Name);
    }

    [Fact]
    public void AnotherPlayersProfileShowsOnlyThatPlayerAndNothingToChange()
    {
        using var player = Player.AtMainMenu().Expect("onGetAccountInfoError");
        UIPlayerInfoScene.Open("rival");
        var window = player.Window<UIPlayerInfoScene>();
        // Honours are joined by plus signs, each a month number and a medal. The expected tiles
        // show the counting: 13 is 1/2022 and 24 is 12/2022. The unreadable middle entry gets no
        // tile.
        var rival = new OtherPlayerData { Id = "rival", Name = "Rook", Win = 7, Play = 9, Honor = "13_2+bad+24_1" };

        // An answer about another player than the one asked for must not fill the window.
        KXEventManager.getInstance().SendEvent(ProfileEvents.PlayerDataResult, rival with { Id = "another" });
        Assert.False(player.Sees("Text_winrate"));
        KXEventManager.getInstance().SendEvent(ProfileEvents.PlayerDataResult, rival);

        // Seven wins in nine games are 77.8 percent, and the fraction is dropped, not rounded.
        Assert.Equal("77%", player.Text("Text_winrate"));
        var honours = window.get("Hornor").Owner.Children.Where(tile => tile.ActiveSelf).Select(tile => KXUIView.Get(tile));
        Assert.Equal(
            [("1/2022", "Medal2"), ("12/2022", "Medal1")],
            honours.Select(tile =>
                (tile.get("Text_rank").text, tile.get("ranks").Owner.Children.Single(medal => medal.ActiveSelf).Name)));
        Assert.DoesNotContain(["Button_change", "Button_Quite", "Button_Link_Account"], player.Sees);
    }

    static Player LogOut(Player player) => player.Click("Button_info").Click("Button_Quite").WaitFor<UILoginScene>();

    /// <summary>
    /// Submits with Enter, where Register clicks its button.
    /// </summary>
    static Player LogIn(Player player, string password) =>
        player.Type("InputField_account", Account).Type("InputField_password", password).Press(Key.Enter);

    static Player Register(Player player, string account, string password, string again) => player
        .Type("InputField_account", account).Type("InputField_password", password).Type("InputField_password2", again)
        .Click("Button_ok");
}
