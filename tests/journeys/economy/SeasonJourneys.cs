/*
 * Plays the end of a season and the leaderboard against a prepared saved game and rivals. Time
 * passes through Restart, which starts the game again after an absence. Rows and Board read the
 * visible leaderboard, and Board turns it into "name level" texts from top to bottom, so that a
 * whole board can be compared at once.
 */
using Vantrel.Dev;
using Vantrel.Server;

namespace Vantrel.Journeys;

public sealed class SeasonJourneys
{
    const int Gems = 40, Vitality = 100;
    const string OwnRow = "Own/self";

    [Fact]
    public void ANewSeasonPaysOnceLowersTheLevelAndKeepsTheOldBoardAndItsHonour()
    {
        var saved = new SavedGame { Level = 37, Gems = Gems, Vitality = Vitality, Also = profile => profile.Resurrection(1) };
        using var player = Player.AtMainMenu(saved).AddRival("Rook", level: 50).AddRival("Wren", level: 12);
        // Worked out before the restart, while the profile still has the level that the season's
        // end will lower.
        int reward = new GameSettings().SeasonRewardScale * player.Profile.ResurrectionPrice;
        // Taken before the time moves on, because the honour must name the old season's month and
        // not that of the restart.
        var endedOn = Clock.UtcNow;
        Assert.False(player.Sees<UISeasonRewardScene>());

        // The remaining milliseconds lead to the season's end, and the hour leads safely past it.
        player.Restart(away: TimeSpan.FromMilliseconds(player.Profile.getSeasonEndTime()) + TimeSpan.FromHours(1));
        player.WaitForText("Text_Old_AI", "37").WaitForText("Text_New_AI", "33").WaitForText("Text_Love", $"{reward}");
        // The second click of the pair must not pay again: the gems are 40 plus one reward.
        player.DoubleClick("Button_Confirm").CollectReward().AssertBalances(Gems + reward, Vitality);
        Assert.Equal("33", player.ServerData()[KXPlayFab.Key_AI]);

        // The rivals have no level in the new season, so the player stands alone, while the board
        // of last season still shows the old 37.
        player.Click("Button_learderboard").WaitUntil(() => Board(player) is ["Mira 33"]);
        player.ClickText("Last season").WaitUntil(() => Board(player) is ["Rook 50", "Mira 37", "Wren 12"]);
        Assert.False(player.Sees("season_bg"));
        Assert.Equal((true, false), (player.Sees($"{OwnRow}/Medal1"), player.Sees($"{OwnRow}/Medal2")));

        player.Click(OwnRow).WaitForText("Hornor/Text_rank", $"{endedOn.Month}/{endedOn.Year}");
        Assert.True(player.Sees("Hornor/Medal2"));

        // One more start in the same season must neither pay nor show the reward again.
        player.Restart().WaitForMainMenu().AssertBalances(Gems + reward, Vitality);
        Assert.False(player.Sees<UISeasonRewardScene>());
    }

    [Fact]
    public void ARowShowsItsOwnPlayerLiterallyAndLeadsToThatProfile()
    {
        const string Marked = "<b>Confirm";
        using var player = Player.AtMainMenu(new SavedGame { Level = 1 });
        // The rivals take levels 50 down to 37 and the marked one has 2, so 15 players stand above
        // the player's level 1, which makes rank 16.
        for (int rival = 0; rival < 14; rival++)
            player.AddRival($"Rival {rival}", level: 50 - rival, KXPlayFab.MaleAvatar);
        player.AddRival(Marked, level: 2);

        player.Click("Tab_ranking").WaitForText($"{OwnRow}/Text_rank", "16").Wait(1);
        Assert.False(player.Sees("UILeaderboardScene/Button_close"));
        // The marked row is the last but one, so the list is moved before it is looked for; the
        // Wait(1) below gives the rows time to follow.
        Rows(player)[0].Owner.GetComponentInParent<ScrollView>()!.VerticalPosition = 0;

        var row = Rows(player.Wait(1)).Single(each => each.get("Text_name").Label.Text == Marked);
        Assert.False(row.get("Text_name").Label.Markup);
        Assert.Same(AssetStore.Load<Sprite>("GirlAvatar"), row.get("Image_icon").Sprite);
        player.Click(row.Owner).WaitForText("UIPlayerInfoScene/Text_name", Marked);
    }

    /// <summary>
    /// Gives an empty list while no board is shown, so WaitUntil can go on asking instead of
    /// failing.
    /// </summary>
    static List<KXUIView> Rows(Player player) => player.Sees("LeaderboardContent")
        ? [.. SceneObject.FindInScene("LeaderboardContent")!.Children
            .Where(row => row.ActiveSelf).Select(row => KXUIView.Get(row))]
        : [];

    static string[] Board(Player player) =>
    [
        .. Rows(player).OrderByDescending(row => row.Transform.Position.Y)
            .Select(row => $"{row.get("Text_name").Label.Text} {row.get("Text_career").Label.Text}"),
    ];
}
