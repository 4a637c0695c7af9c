/*
 * Plans the seasons' leaderboard as a popup and the achievement list as a template named after
 * UIAchievementList. The leaderboard uses Entry twice, for the rows of the list and for the
 * player's own row beneath it, so a change to Entry reaches both.
 */
namespace Vantrel.Assets;

/// <summary>The seasons' boards, and the list of achievements.</summary>
sealed class RankingWindows : IAssetModule
{
    const float EntryHeight = 132, TabBarRoom = 176;

    public void Register()
    {
        Window<UILeaderboardScene>(WindowLayer.Popup, Boards);
        Template(nameof(UIAchievementList), () =>
            Group("List", Backdrop(), PageColumn(List("AchievementContent", Achievement()))).Size(Screen.Width, Screen.Height));
    }

    static WindowPlan Boards() => FullScreen(
        Backdrop(),
        PageColumn(
            Ribbon("MenuRanking"),
            Tabs(),
            Countdown(),
            List("LeaderboardContent", Entry("Item", ChosenCard("self"), Card("other")), "RankingEmpty", "trophy"),
            Column(Section("RankingYou"), Entry("self", ChosenCard("Face"))).Named("Own").Spaced(8),
            Box("TabBarRoom").Height(TabBarRoom)),
        BackButton("Button_close")).Masked();

    static Node Countdown() => Row(
        Icon("Glyph", "clock", 48).Tinted(Palette.Quiet),
        Label("Text_ends", "RankingEndsIn", 36).Tinted(Palette.Quiet).Snug(),
        Label("Text_season", size: 36).Tinted(Palette.Gold).Snug()).Named("season_bg").Spaced(14);

    /// <summary>
    /// The faces go in first and the cells are added after, so the cells are drawn over the cards.
    /// A list row carries both the self and the other card, to be chosen between when it is filled;
    /// the player's own row has one card.
    /// </summary>
    static Node Entry(string name, params Node[] faces) => Box(name, faces).Height(EntryHeight).Add(Cells(
        Group("Place", Medals("ranks"), Label("Text_rank", size: 48).Tinted(Palette.Quiet)).Size(96),
        Avatar("Image_icon", 92),
        Flag("Flag", 64),
        Label("Text_name").AlignLeft().Set<LabelBase>(label => (label.MinFontSize, label.Ellipsis) = (30, true)),
        Caption("Text_level", "RankingLevel").AlignRight().Width(130),
        Headline("Text_career", size: 54).Width(100)).Spaced(18));

    /// <summary>
    /// The icon is 160 scaled by 0.7, so it shows at 112 within the 120 badge.
    /// </summary>
    static Node Achievement() => Card("Item", Cells(
        Group("Badge", Picture("Image_icon", null, 160).Scaled(0.7f), Tick("Image_get", 84).At(40, -32)).Size(120),
        Column(Label("Text_progress").AlignLeft(), Bar("Image_progress")).Spaced(4),
        Price("Text_love", HeartArt).Width(170))).Height(170);
}
