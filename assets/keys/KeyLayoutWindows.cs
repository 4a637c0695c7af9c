/*
 * Describes a key arrangement scene and two windows: an editor on the main layer and a popup
 * dialog with two layout choices. Register hands over builder methods, not finished trees. The
 * private methods compose each other: Editor takes its panel from Sliders, which calls SliderRow
 * twice, and LayoutType makes both of its choices with TypeCard.
 */
namespace Vantrel.Assets;

/// <summary>The scene and the windows in which the on-screen keys are arranged.</summary>
sealed class KeyLayoutWindows : IAssetModule
{
    /// <summary>High enough above a key of the lower row to leave the upper row in reach.</summary>
    const float SlidersLift = 450;

    public void Register()
    {
        // nameof ties the scene's name to the KeyboardScene class, so renaming one renames the
        // other. "Grids" is empty here; Playfields.Build gives its own root the same name.
        Scene(nameof(KeyboardScene), () =>
            [MainCamera(), WorldCanvas("CanvasBg", MatchOrder.Backdrop), Group("Grids"), ScreenCanvas().With<KeyboardScene>()]);
        Window<UIKeyboardScene>(WindowLayer.Main, Editor);
        Window<UIKeyboardTypeScene>(WindowLayer.Popup, LayoutType);
    }

    /// <summary>
    /// "Keyboard" has no children here, and "Select" and "Control" start hidden, so at first only
    /// the hint and the buttons show.
    /// </summary>
    static WindowPlan Editor() => Overlay(
        TapArea("BG"),
        Box("Buttons",
            Paragraph("Text_hint", "KeyboardHint", lines: 5, size: 38).Tinted(Palette.Quiet).Width(480).At(-30, 330)
                .Add(Icon("Glyph", "keyboard", 140).Tinted(Palette.Edge).Top(-130)).NoHits(),
            Row(IconButton("Button_close", "back"), Spacer(),
                IconButton("Button_setting", "settings", Tone.Violet), IconButton("Button_reset", "reset", Tone.Violet),
                IconButton("Button_share", "share", Tone.Violet),
                TextButton("Button_save", "KeyboardSaveButton", Tone.Amber, "save", height: 114).Width(340))
                .Left(Margin).Right(Margin).Top(Margin)),
        Box("Keyboard"),
        Group("Select", Group("SelectItem", Highlight("Line").Inset(-8))).Hidden(),
        Group("Control", Sliders().At(0, SlidersLift)).Hidden());

    static Node Sliders() => Panel("Sliders", Column(
            SliderRow("ScaleControl", "resize", "KeyboardSize"), SliderRow("AlphaControl", "opacity", "KeyboardOpacity"))
            .Spaced(8).Inset(32, 20))
        .Size(760, 240);

    /// <summary>
    /// Only the slider takes the given name. "Glyph" and "Text" repeat in each row, so a search by
    /// those names alone is ambiguous. Glyph, label and two gaps use 56 + 220 + 32 = 308 units of
    /// the row.
    /// </summary>
    static Node SliderRow(string name, string icon, string text) =>
        Row(Icon("Glyph", icon, 56).Tinted(Palette.Quiet), Label("Text", text, 34).AlignLeft().Width(220), Slider(name))
            .Spaced(16);

    /// <summary>
    /// The column, not the dialog, bears the name "ToggleGroup".
    /// </summary>
    static WindowPlan LayoutType() => Dialog("KeyboardTypeTitle", Column(
        TypeCard("KeyboardTypeBoth", "control-turn-back", "control-turn"),
        TypeCard("KeyboardTypeOne", "control-turn")).Named("ToggleGroup"));

    /// <summary>
    /// Makes one key picture per symbol after the text: "KeyboardTypeBoth" yields three cells,
    /// "KeyboardTypeOne" two.
    /// </summary>
    static Node TypeCard(string text, params string[] keys) => Choice(text, Cells(
    [
        Paragraph("Text", text, lines: 2).AlignLeft(),
        .. keys.Select(symbol => Group("Key", Face(Tone.Mint), Picture("Symbol", symbol, 72).At(0, 6)).Size(120, 126)),
    ])).Height(190);
}
