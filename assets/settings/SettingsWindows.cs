/*
 * Pairs each scene type with a layer and a builder that lays out its window as a WindowPlan.
 * Register hands the builders over as delegates; they share no state and compose Theme nodes.
 * Names such as "Item" or "Text_name" mark the nodes that the game fills, so a rename here has to
 * be matched there.
 */
namespace Vantrel.Assets;

/// <summary>The settings, the lists that they lead to, the feedback form and the debug panel.</summary>
sealed class SettingsWindows : IAssetModule
{
    public void Register()
    {
        Window<UISettingScene>(WindowLayer.Popup, Settings);
        Window<UILanguageScene>(WindowLayer.Popup, Language);
        Window<UICountryScene>(WindowLayer.Popup, Country);
        Window<UIUserReportScene>(WindowLayer.Popup, Report);
        Window<UIGMEntryScene>(WindowLayer.AboveTopBar, DebugEntry);
        // EmptyLine hides itself when built, so Hidden(false) is what makes the line show here.
        Window<UIGMScene>(WindowLayer.AboveTopBar,
            () => Sheet("DebugTitle", Box("Tools", EmptyLine("DebugEmpty", "bug").Hidden(false))));
    }

    /// <summary>
    /// The language button is 100 high because a row of 124, inset by 8 above and below, leaves
    /// 108. Its text shrinks along, to 52 * 100 / 132, about 39.
    /// </summary>
    static WindowPlan Settings() => Dialog("SettingsTitle",
        Column(
            SettingRow("SettingsSound", "sound", Switch("SoundSlider", "Select_Sound")),
            SettingRow("SettingsMusic", "music", Switch("MusicSlider", "Select_Music")),
            SettingRow("SettingsFrameRate", "gauge", Switch("FPSSlider", "Select_FPS")),
            SettingRow("LanguageTitle", "globe",
                TextButton("Button_Language", "", Tone.Violet, label: "Text_Language", height: 100).Width(340)))
            .Spaced(16).Named("Setting"),
        Row(SecondaryButton("Button_keyboard", "KeyboardTitle", "keyboard"),
            IconButton("Button_FB", "users", Tone.Slate, 126),
            IconButton("Button_Line", "chat", Tone.Slate, 126)).Named("Keyboard"));

    static WindowPlan Language() => Sheet("LanguageTitle", List("Content",
        Card("Item", ChosenCard("select", Tick("Tick").Right(16).At(0, 4)), Label("Text_name").Left(72).Right(72).At(0, 4))
            .Size(452, 182)));

    /// <summary>
    /// Flag sets a height of 136 * 0.75 = 102; Height(176) must follow it, as List takes its row
    /// height from the final value.
    /// </summary>
    static WindowPlan Country() => Sheet("CountryTitle", List("Flags",
        Flag("Item", 136).Height(176).Add(Caption("Text_code").Bottom(-6), Tick("Icon_check", 80).Right(-14).Top(4))));

    static WindowPlan Report() => TabbedSheet("ReportTitle",
        TextField("InputField", "ReportField", limit: 600, lines: 15),
        Paragraph("Text_hint", "ReportHint", lines: 3, size: SmallText).Tinted(Palette.Quiet).FillHeight(),
        PrimaryButton("Button_submit", "ReportCopy", "mail"));

    static WindowPlan DebugEntry() => Overlay(
        Row(IconButton("Button_GM", "bug", Tone.Rose), IconButton("Button_Close", "close"))
            .Width(240).Left(Margin).Top(TopBarHeight + Gap));
}
