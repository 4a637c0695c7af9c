/*
 * Turns the profile's leaderboard entries into rows. The grid asks GetCB for the entry at an index
 * and passes it to RefreshItem, which unpacks it for RefreshLeaderboardItem. The player's own row
 * skips the grid and calls that last method directly, so both kinds of row are drawn alike.
 */
using Vantrel.Protocol;

namespace Vantrel.Game;

/// <summary>Fills the rows of a board, and the player's own row below it.</summary>
public static class UILeaderboardList
{
    static KXPlayFab Profile => KXPlayFab.getInstance();

    public static KXUILayoutGridDatas<LeaderboardEntry?> RefreshPanel(SceneObject content, string leaderboard) =>
        KXUILayoutGridHelp.SimpleCreateLayoutGrid(
            content, Profile.getLeaderboardCount(leaderboard), i => GetCB(leaderboard, i), RefreshItem);

    public static LeaderboardEntry? GetCB(string leaderboard, int i) => Profile.getLeaderboardData(leaderboard, i);

    public static void RefreshItem(KXUILayoutGridItem item)
    {
        // An index without an entry hides its row; the same line shows a reused row again once it
        // has one.
        item.GO.SetActive(item.Data is not null);
        if (item.Data is not LeaderboardEntry entry)
            return;
        var view = KXUIView.Get(item.GO);
        bool isOwn = entry.PlayFabId == Profile.getId();
        view.get("self").Active = isOwn;
        view.get("other").Active = !isOwn;
        var country = entry.Profile?.Statistics?.FirstOrDefault(each => each.StatisticName == KXPlayFab.Key_Statis_Country);
        RefreshLeaderboardItem(
            view, entry.Position, entry.DisplayName, entry.Profile?.AvatarUrl, entry.StatValue, entry.PlayFabId,
            flag: country?.Value ?? 0);
    }

    /// <param name="rank">Counted from 0; none for a player who is not on the board.</param>
    public static void RefreshLeaderboardItem(
        KXUIView mView, int? rank, string? name, string? avatar, int career, string pid, int flag)
    {
        ShowRank(mView, rank);
        mView.get("Text_career").text = KXIntStringPool.Get(career);
        mView.get("Text_name").LiteralText = name;

        // Rows are reused, so one without an avatar would otherwise keep its last player's.
        UIPicture.Of(mView.get("Image_icon")).setImage(avatar ?? KXPlayFab.FemaleAvatar);
        mView.get("Flag").SpritePath = UIHelper.GetFlag(flag);
        // Assigned rather than added, so a reused row opens only its present player.
        KXUIObject.Get(mView.Owner).OnClick = _ => UIPlayerInfoScene.Open(pid);
    }

    static void ShowRank(KXUIView view, int? rank)
    {
        KXUIObject medals = view.get("ranks"), number = view.get("Text_rank");
        // A null rank makes both comparisons false, which hides the medals and the number alike.
        // With three medals, ranks 0 to 2 show medals and rank 3 shows the number 4.
        medals.Active = rank < medals.childCount;
        number.Active = rank >= medals.childCount;
        if (rank is not { } place)
            return;
        number.text = KXIntStringPool.Get(place + 1);
        // Turns on each medal up to the place: rank 0 shows the first child alone, rank 1 the
        // first two.
        for (int medal = 0; medal < medals.childCount; medal++)
            medals.GetChild(medal).Active = medal <= place;
    }
}
