namespace Vantrel.Dev;

/// <summary>The wheel, the calendar rewards, the boards and the skin previews.</summary>
internal sealed class EconomySheets : IGallerySource
{
    static readonly string[] RivalNames = ["Rook", "Juniper", "Takeshi", "Ana Lúcia", "Wren", "Bolt", "Saskia", "Omar"];

    public IEnumerable<GallerySheet> Sheets =>
    [
        WindowSheet.Of<UILotteryScene>(player => player.Click("Button_Lottery")),
        WindowSheet.Of<UILotteryScene>(SpinToTheEnd, variant: "won"),
        WindowSheet.Of<UISignScene>(player => SignFor(player, days: 3, daysAgo: 1)),
        WindowSheet.Of<UISignScene>(player => SignFor(player, days: 6, daysAgo: 0), variant: "signed"),
        WindowSheet.Of<UISeasonRewardScene>(
            _ => UISeasonRewardScene.Open(0), new() { Also = profile => profile.Resurrection(1) }),
        WindowSheet.Of<UILeaderboardScene>(player => AddRivals(player).Click("Button_learderboard")),
        WindowSheet.Of<UILeaderboardScene>(player => player.Click("Button_learderboard").Click("Content/1"), variant: "empty"),
        WindowSheet.Of<UIMainMenuScene>(player => AddRivals(player).Click("Tab_ranking").Wait(1), variant: "ranking"),
        new(nameof(UIAchievementList), ShowAchievements),
        WindowSheet.Of<UISkinPreviewScene>(_ => UISkinPreviewScene.Open(1)),
        .. Enumerable.Range(2, 3).Select(skin =>
            WindowSheet.Of<UISkinPreviewScene>(player => Preview(player, skin), new() { Gems = 320 }, variant: $"{skin}")),
    ];

    static void SpinToTheEnd(Player player) =>
        player.Click("Button_Lottery").Click("Button_Confirm").WaitUntil(() => player.Sees("Celebration"));

    // By then the picture has outlived the room that it was taken of.
    static void Preview(Player player, int skin)
    {
        UISkinPreviewScene.Open(skin);
        player.Wait(2);
    }

    static void SignFor(Player player, int days, int daysAgo)
    {
        for (int day = 1; day <= days; day++)
        {
            player.Click("Button_sign").Click($"Reward_Day{day}").CollectReward().Click("UISignScene/Button_close");
            player.Host.Time.SkipDate(TimeSpan.FromDays(day < days ? 1 : daysAgo));
        }

        player.Click("Button_sign").Wait(1);
    }

    static Player AddRivals(Player player)
    {
        foreach (var (index, name) in RivalNames.Index())
            player.AddRival(name, level: 100 / (index + 1) + 1, avatar: $"{1 + index % 2}", country: 12 + 7 * index);
        return player;
    }

    static void ShowAchievements(HeadlessGame game)
    {
        var player = new Player(game).Continue();
        player.Profile.OnAdventureOver(clear: 140, combo: 45, all_clear: 1, win: true);
        player.Profile.RequestAchievement(7);
        var list = game.Host.Await(KXAssetTool.CreateSceneObject(nameof(UIAchievementList), null, KXUITool.getInstanceHost()))!;
        UIAchievementList.RefreshPanel(KXUIView.Get(list).get("AchievementContent").Owner);
        player.Wait(1);
    }
}
