/*
 * Describes the gallery's pictures of the menus, map, results, shop and rewards. Each sheet holds
 * an action that brings a player to the wanted state, and that action runs only when the sheet is
 * drawn. Most sheets go through WindowSheet.Of, with a saved game where the picture depends on
 * progress or gems. Page instead continues a saved game and clicks a tab, while Result and Revive
 * start a level before opening their window.
 */
namespace Vantrel.Dev;

internal sealed class MenuSheets : IGallerySource
{
    /// <summary>
    /// Shared by the Result sheets, so they show these numbers whatever happened in the level just
    /// started.
    /// </summary>
    static readonly GridStatis Figures = new() { Clear = 20, Combo = 7, Attack = 5 };

    public IEnumerable<GallerySheet> Sheets => [.. Menu, .. Map, .. Results, .. Shop, .. Rewards];

    static IEnumerable<GallerySheet> Menu =>
    [
        WindowSheet.Of<UIMainMenuScene>(_ => { }, new SavedGame { Vitality = 24 }),
        Page<UIMainScene>("Tab_home", new SavedGame { Name = "Maximiliane the Bold" }, SpinIn),
        Page<UIMallScene>("Tab_mall", new SavedGame { Gems = 520, Also = profile => profile.AddSkin(2, "Gallery", "") }),
    ];

    /// <summary>
    /// The chapter sheets save level 10 * chapter - 3: chapter 1 gives level 7, chapter 10 gives
    /// level 97.
    /// </summary>
    static IEnumerable<GallerySheet> Map =>
    [
        WindowSheet.Of<UICareerScene>(saved: new SavedGame { Level = 11 }),
        WindowSheet.Of<UICareerScene>(saved: new SavedGame { Level = 1 }, variant: "new-player"),
        .. Enumerable.Range(1, 10).Select(chapter =>
            WindowSheet.Of<UICareerScene>(saved: new SavedGame { Level = 10 * chapter - 3 }, variant: $"chapter-{chapter:00}")),
    ];

    static IEnumerable<GallerySheet> Results =>
    [
        Result<UIGameOverWinScene>(() => UIGameOverWinScene.OpenWithAdventure(27, 0)),
        Result<UIGameOverWinScene>(() => UIGameOverWinScene.OpenWithAdventure(100, 3), "reward"),
        Result<UIGameOverWinScene>(UIGameOverWinScene.OpenWithPVPRoom, "room"),
        Result<UIGameOverLoseScene>(() => UIGameOverLoseScene.OpenWithAdventure(27, 4)),
        WindowSheet.Of<UIResurrectionScene>(
            player => Revive(player, 27), new SavedGame { Also = profile => profile.Resurrection(1) }),
        WindowSheet.Of<UIResurrectionScene>(player => Revive(player, 3), variant: "advert"),
    ];

    static IEnumerable<GallerySheet> Shop =>
    [
        WindowSheet.Of<UIShopScene>(_ => UIShopScene.Open(ShopType.eVitality), new SavedGame { Gems = 120 }),
        WindowSheet.Of<UIShopScene>(_ => UIShopScene.Open(ShopType.eGem), variant: "gems"),
        WindowSheet.Of<UIMall2Scene>(),
        WindowSheet.Of<UIUseVitalityScene>(player => player.Click("Button_mode").WaitFor<UICareerScene>().ClickLevel(27)),
    ];

    static IEnumerable<GallerySheet> Rewards =>
    [
        WindowSheet.Of<UIRewardScene>(_ => UIRewardScene.Open(UIRewardData.CreateWithGem(150, "Gallery", ""))),
        WindowSheet.Of<UIRewardScene>(
            _ => UIRewardScene.Open(UIRewardData.CreateWithUlimitedVitality(180, "Gallery", "")), variant: "unlimited"),
        WindowSheet.Of<UIRewardADScene>(_ => UIRewardADScene.Open(UIRewardData.CreateWithGem(50, "Gallery", ""), 2)),
        WindowSheet.Of<UIRewardSkinScene>(_ => UIRewardSkinScene.Open(3)),
    ];

    /// <summary>
    /// Counts from the game's clock, so the time left is 7.5 hours whenever the sheet is drawn.
    /// </summary>
    static void SpinIn(Player player) =>
        player.Profile.OnDailyLotterySuccess(new DateTimeOffset(Clock.UtcNow.AddHours(7.5)).ToUnixTimeMilliseconds());

    static GallerySheet Page<T>(string tab, SavedGame saved, Action<Player>? arrange = null) =>
        new(typeof(T).Name, game =>
        {
            // The saved game must exist before the start, and arrange acts at the main menu,
            // before the tab opens.
            var player = new Player(game).Continue(saved);
            arrange?.Invoke(player);
            player.Click(tab).Wait(1.5);
        });

    /// <summary>
    /// The open action must bring up a T, because Window looks for one afterwards to fill in the
    /// figures.
    /// </summary>
    static GallerySheet Result<T>(Action open, string? variant = null) where T : UIGameOverScene => WindowSheet.Of<T>(player =>
    {
        player.StartLevel(1);
        open();
        player.Open<UICommonBackTopScene>();
        player.Window<T>().ShowStatis(Figures);
    }, variant: variant);

    /// <summary>
    /// Level 1 is what runs; the level given, such as 27, goes only to the window. Both callbacks
    /// do nothing.
    /// </summary>
    static void Revive(Player player, int level)
    {
        player.StartLevel(1);
        UIResurrectionScene.Open(() => { }, () => { }, level);
        player.Wait(2);
    }
}
