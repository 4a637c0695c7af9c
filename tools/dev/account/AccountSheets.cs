namespace Vantrel.Dev;

/// <summary>The windows of logging in, of the profile, of the settings and of the control layout.</summary>
sealed class AccountSheets : IGallerySource
{
    static readonly OtherPlayerData Rival = new()
    {
        Id = "rival", Name = "Rook", Url = KXPlayFab.MaleAvatar, flag = 77, AI = 64, Play = 412, Win = 265,
        Clear = 18340, Combo = 2871, AllClear = 37, Honor = "61_3+62_2+64_1+65_1+67_3+69_2+70_1",
    };

    static readonly SavedGame Veteran = new()
    {
        Also = profile =>
        {
            for (int game = 0; game < 38; game++)
                profile.OnAdventureOver(clear: 23, combo: 4, all_clear: game % 13 / 12, win: game < 26);
        },
    };

    public IEnumerable<GallerySheet> Sheets =>
    [
        WindowSheet.AtFirstLaunch<UILoginScene>(),
        WindowSheet.AtFirstLaunch<UILoginTypeScene>(player => player.Click("Button_Start")),
        WindowSheet.AtFirstLaunch<UIRegisterScene>(player => ToRegistration(player)),
        WindowSheet.AtFirstLaunch<UIAccountScene>(player => ToRegistration(player).Click("Button_Login").WaitFor<UIAccountScene>()
            .Type("InputField_account", "mira").Type("InputField_password", "moonstone")),
        WindowSheet.Of<UIPlayerInfoScene>(player => UIPlayerInfoScene.Open(player.Profile.getId()), Veteran),
        WindowSheet.Of<UIPlayerInfoScene>(ShowRival, variant: "other"),
        WindowSheet.Of<UISetNameScene>(_ => UISetNameScene.OpenWithNickName()),
        WindowSheet.Of<UISetNameScene>(_ => UISetNameScene.Open("Mira the Swift", cost: 50, _ => { }, null), variant: "paid"),
        WindowSheet.Of<UISetAvatarScene>(),
        WindowSheet.Of<UISetPlayerAbilityScene>(),
        WindowSheet.Of<UICourceScene>(),
        WindowSheet.Of<UIMovieScene>(),
        WindowSheet.Of<UICountryScene>(),
        WindowSheet.Of<UILanguageScene>(),
        WindowSheet.Of<UISettingScene>(),
        WindowSheet.Of<UIUserReportScene>(),
        WindowSheet.Of<UIGMEntryScene>(),
        WindowSheet.Of<UIGMScene>(),
        WindowSheet.Of<UIKeyboardScene>(player => ToEditor(player)),
        WindowSheet.Of<UIKeyboardTypeScene>(player => ToEditor(player).Click("Button_setting")),
        new(nameof(UICaptureScene), game =>
            ToEditor(new Player(game).Continue()).Click("Button_share").WaitFor<UICaptureScene>().Wait(0.1)),
        WindowSheet.Of<UIShareScene>(player => ToEditor(player).Click("Button_share")),
        WindowSheet.Of<UIShareScene>(_ => UIShareScene.Open(null, skin: 2), variant: "skin"),
        WindowSheet.Of<UIKeyboardScene>(
            player => ToEditor(player).Click("Button_share").WaitFor<UIShareScene>().WaitForClosed<UIShareScene>(),
            variant: "shared"),
    ];

    static Player ToRegistration(Player player) => player.Click("Button_Start").Click("Button_account");

    static Player ToEditor(Player player)
    {
        LoadingScene.Open(new LoadingTaskKeyboard());
        return player.WaitFor<UIKeyboardScene>();
    }

    static void ShowRival(Player player)
    {
        var window = player.Expect("onGetAccountInfoError").Open<UIPlayerInfoScene>();
        window.Refresh(Rival.Id);
        window.OnGetPlayerData(Rival);
    }
}
