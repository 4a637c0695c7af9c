/*
 * Plans the main menu in two windows: Menu makes the frame, a clipped scroll area with a tab bar
 * at the bottom, and Home makes the middle page with its buttons. Menu puts no pages into
 * PageContent itself. Home places its side buttons from the shared constants, while Wheel and
 * Corner return nodes that it still has to place.
 */
namespace Vantrel.Assets;

/// <summary>The main menu with its tabs, and its middle page.</summary>
sealed class MenuWindows : IAssetModule
{
    const float TabBarHeight = 180, SideTop = 560, SideStep = 224;

    public void Register()
    {
        Window<UIMainMenuScene>(WindowLayer.Main, Menu);
        Window<UIMainScene>(WindowLayer.Main, Home);
    }

    static WindowPlan Menu()
    {
        // Made first because the pager needs this one node twice: as its child and as the content
        // that its ScrollView moves. It starts one screen wide, anchored by its left edge.
        var pages = Box("PageContent").Width(Screen.Width).Pivot(0, 0.5f).Left().With(new RowLayout());
        var pager = TapArea("Scroll View").With<Clip>().Add(pages)
            .With(new ScrollView { Content = pages.Transform, Horizontal = true, Vertical = false, Elastic = false });
        // ImageSelect comes before the row of tabs, so it is drawn beneath them. Its negative
        // insets let the face reach 52 above its box and 80 below.
        var bar = Solid("TabBar", Palette.Well).Height(TabBarHeight).Bottom().Add(
            Rule().Top(),
            Box("ImageSelect", Face(Tone.Violet).Top(-52).Bottom(-80)),
            Row(
                Tab("Tab_mall", "bag", "MenuSkins"),
                Tab("Tab_home", "home", "MenuHome"),
                Tab("Tab_ranking", "ranking", "MenuRanking")).Named("Buttons").Spaced(0));
        return FullScreen(pager, bar);
    }

    static Node Tab(string name, string icon, string text) =>
        Box(name, Icon("Glyph", icon, 92).Top(18), Label("Text", text, 36).Left(Gap).Right(Gap).Bottom(18));

    /// <summary>
    /// The side buttons stand in two columns at 560, 784 and 1008 from the top, SideStep apart. The
    /// backdrop comes first so that the rest is drawn over it.
    /// </summary>
    static WindowPlan Home() => FullScreen(
        MenuBackdrop(), Island(), GameTitle().Bobbing(8, 4), Player(),
        Wheel().Left(Margin).Top(SideTop),
        MenuButton("Button_sign", "calendar", "MenuSignIn", Tone.Mint).Add(Due("SignDue")).Left(Margin).Top(SideTop + SideStep),
        MenuButton("Button_mall", "gift", "MenuCollection", Tone.Violet).Left(Margin).Top(SideTop + 2 * SideStep),
        MenuButton("Button_tv", "play", "MenuReplays").Right(Margin).Top(SideTop),
        MenuButton("Button_learderboard", "trophy", "MenuChampions", Tone.Rose).Right(Margin).Top(SideTop + SideStep),
        MenuButton("Button_setting", "settings", "MenuSettings", Tone.Slate).Right(Margin).Top(SideTop + 2 * SideStep),
        Box("Adventure", TextButton("Button_mode", "MenuAdventure", Tone.Amber, height: 184), Sparkles(660, 160, 44))
            .Size(700, 184).Bottom(420).Pulsing(1.025f, 2),
        Row(SecondaryButton("Button_room", "MenuRooms"), SecondaryButton("Button_pvp", "MenuDuel")).Width(540).Bottom(252),
        Corner(RoundButton("Button_course", "book", Tone.Slate, 96), RoundButton("Button_Offer_wall", "gift", Tone.Mint, 96))
            .Left(Margin),
        Corner(RoundButton("Button_share", "share", Tone.Slate, 96), RoundButton("Button_user_report", "mail", Tone.Slate, 96))
            .Right(Margin));

    /// <summary>
    /// Both texts start at 134, 18 clear of the 116 avatar, which leaves 220 of the 354 for the
    /// name. A longer name shrinks to size 30 and is then cut with an ellipsis.
    /// </summary>
    static Node Player() => Pressable("Button_info",
        Avatar("Avatar", 116).Left(),
        Label("Text_name").Set<LabelBase>(label => (label.MinFontSize, label.Ellipsis) = (30, true)).AlignLeft().Left(134).Top(4),
        Caption("Text_level").AlignLeft().Left(134).Bottom(8)).Size(354, 116).Left(Margin).Top(30);

    static Node Wheel() => MenuButton("Button_Lottery", "wheel", "MenuWheel", Tone.Rose).Add(
        Due("LotteryDue"),
        // Wider than the button, so it starts at the button's edge rather than at the screen's.
        Solid("LotteryWait", Palette.Well, corner: 22).Size(196, 44).Left(0).Top(-30)
            .Add(Label("Text_Lottery_TIme", size: 30).Inset(12, 0)));

    static Node Due(string name) => RedDot(name).Top(-8).Right(-8).Pulsing(1.25f);

    static Node Corner(params Node[] buttons) => Column(buttons).Aligned(Alignment.Bottom).Width(132).Bottom(270);
}
