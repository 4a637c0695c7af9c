/*
 * Plans the list of replays and the overlay that controls a running one. In the overlay a tap area
 * comes first, beneath the rest; the labels over it take no hits, so taps on them reach it, while
 * the buttons in the bottom panel lie above it. Side and Control build the parts that occur twice.
 */
namespace Vantrel.Assets;

/// <summary>The list of replays, and the controls over one.</summary>
sealed class ReplayWindows : IAssetModule
{
    const float SideWidth = 220, ControlSize = 132;

    public void Register()
    {
        Window<UIReplayListScene>(WindowLayer.Popup, () => Sheet("MenuReplays", List("Content", Entry(), "ReplaysEmpty", "tv")));
        Window<UIReplayScene>(WindowLayer.Main, Controls);
    }

    static Node Entry() => Card("Item", Cells(
        Side("info1"),
        Column(Caption("Text_kind"), Icon("Glyph", "swords", 64).Tinted(Palette.Gold), Caption("TextTime")).Spaced(6),
        Side("info2"),
        IconButton("Button_watch", "play", Tone.Amber)).Spaced(12)).Height(220);

    /// <summary>
    /// Used for info1 and info2 alike, so Avatar and Text_name occur twice in an entry and have to
    /// be looked up through their side.
    /// </summary>
    static Node Side(string name) => Column(
        Avatar("Avatar"),
        Label("Text_name", size: 34).Set<LabelBase>(label => (label.MinFontSize, label.Ellipsis) = (28, true)))
        .Named(name).Spaced(8).Width(SideWidth);

    // They stand below the playfields, where a match that is played has its keys.
    static WindowPlan Controls() => Overlay(
        TapArea("Button_mask"),
        Badge("Title", "ReplayTitle", Tone.Rose).Width(196).Left(8).Top(84).NoHits(),
        Label("Text_Adventure", size: 30).Outlined().Width(196).Left(8).Top(164).NoHits(),
        Headline("Paused", "MatchPaused", 96).Width(560).At(-30, 240).NoHits(),
        Well("Hint", Cells(Icon("Glyph", "tv").Tinted(Palette.Quiet), Label("Text_hint", "ReplayHint").Tinted(Palette.Quiet)))
            .Size(760, 120).Bottom(180).NoHits(),
        Panel("MenuBg", Row(
            MenuButton("Button_exit", "home", "ReplayLeave", Tone.Slate),
            MenuButton("Button_replay", "again", "ReplayAgain"),
            Control("Button_play", "ReplayPlayPause", Tone.Amber, Symbol("Image_pause", "pause"), Symbol("Image_play", "play")),
            Control("Button_speed", "ReplaySpeed", Tone.Violet, ButtonText("Text_speed", "", Tone.Violet).Width(112).At(0, 6)))
            .Spaced(96).Top(40)).Size(PageWidth, 268).Bottom(100).PoppingIn());

    /// <summary>
    /// The caption hangs 50 below the button and is 212 wide, more than the button's 132. Two
    /// controls spaced 96 apart stand 228 from centre to centre, which leaves 16 between their
    /// captions.
    /// </summary>
    static Node Control(string name, string caption, Tone tone, params Node[] symbols) =>
        Pressable(name, [Face(tone), .. symbols, Label("Text", caption, SmallText).Outlined().Width(212).Bottom(-50)])
            .Size(ControlSize, ControlSize + 6);

    /// <summary>
    /// Image_pause and Image_play get the same size and place, so they overlap unless one of them
    /// is hidden.
    /// </summary>
    static Node Symbol(string name, string icon) => Icon(name, icon, 84).At(0, 6);
}
