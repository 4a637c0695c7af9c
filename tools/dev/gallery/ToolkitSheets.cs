/*
 * Pictures the toolkit's controls and its text rendering on bare canvases, without the window
 * manager. Controls and Texts declare a page as nodes, and Show clones it into the scene on a
 * plain ground and steps the game once. For the controls, Operate then works the live page with
 * pointer and keys, so that states which exist only during use appear in the picture. Operate
 * finds its targets by name or type, so it depends on what Controls declares.
 */
using Vantrel.Assets;
using static Vantrel.Assets.Nodes;
using static Vantrel.Assets.Theme;

namespace Vantrel.Dev;

/// <summary>Every control of the toolkit in use, and text in each kind of script.</summary>
internal sealed class ToolkitSheets : IGallerySource
{
    const string Latin = "Clear two rows at once to send garbage to your rival. Tiếng Việt, Türkçe, Français.";
    const string Cyrillic = "Уберите сразу два ряда, чтобы отправить мусор на поле соперника.";
    const string Chinese = "一次消除两行，就能把垃圾行送到对手的场地。连击越多，攻击越强！";
    /// <summary>
    /// Runs from right to left but holds a number and a Latin word, which run from left to right,
    /// so both directions have to be laid out within one text.
    /// </summary>
    const string Arabic = "امسح صفّين معًا لإرسال 12 كتلة إلى ملعب خصمك في Vantrel، واربح الجولة!";

    public bool IsTranslated => false;

    public IEnumerable<GallerySheet> Sheets =>
    [
        new("ToolkitControls", game => Operate(game.Host, Show(game, Controls()))),
        new("ToolkitText", game => Show(game, Texts())),
    ];

    /// <summary>
    /// Clones the page's object into the scene and returns the clone. The step gives the canvas one
    /// pass of the game before Operate asks where its items are on the screen.
    /// </summary>
    static SceneObject Show(HeadlessGame game, Node page)
    {
        var canvas = ScreenCanvas(Solid("Ground", Palette.Ground), page.Inset(40)).Object.Clone();
        game.Host.Step();
        return canvas;
    }

    /// <summary>
    /// Operate looks up Held and Edited by name and takes the first dropdown and scroll view it
    /// meets, so a second one placed earlier would be operated instead. The cells of the grid fade
    /// by 1.2 - i / 16: the first gets 1.1375, the fourth 0.95 and the last 0.2.
    /// </summary>
    static Node Controls() => Column(
        Row(PrimaryButton("Resting", "Play"), PrimaryButton("Held", "Held"),
            PrimaryButton("Disabled", "Off").Set<Button>(button => button.Interactable = false)),
        Row(CheckBox("Off"), CheckBox("On").Set<Toggle>(toggle => toggle.IsOn = true),
            Switch("Switch", "Lit").Set<Slider>(slider => slider.Value = 1),
            Slider("Slider").Set<Slider>(slider => slider.Value = 0.6f)),
        Row(TextField("Empty", "Your name"), TextField("Password", kind: InputContent.Password).Holding("secret")),
        TextField("Edited").Holding("A text too long for its field scrolls with the <b>caret</b> 你好 🙂"),
        TextField("Lines", lines: 2).Holding(Cyrillic),
        Row([.. Enum.GetValues<FillMethod>().Select(Filled),
            Filled(FillMethod.Radial).Set<Image>(image => image.FillReversed = true),
            RawPicture("Raw").Size(160).Set<RawImage>(image => image.Texture = Art("backdrop_menu")?.Texture)
                .With(new Clip { CornerRadius = 48 })]),
        Tiles("Grid", 8, 100, 100,
            [.. Enumerable.Range(1, 16).Select(i => Card("Cell", Label("Number", $"{i}")).Faded(1.2f - i / 16f))]),
        Row(Column(Dropdown("Dropdown"), Spacer()),
            Well("List", Rows().Inset(12))).Fill());

    /// <summary>
    /// Twelve rows, so that Operate has something to scroll through.
    /// </summary>
    static Node Rows() => Scroll([.. Enumerable.Range(1, 12).Select(i => ListRow(Label("Name", $"Row {i}")))]);

    /// <summary>
    /// Fills the picture to 0.65, a partial amount at which the direction of each method can be
    /// told.
    /// </summary>
    static Node Filled(FillMethod method) => Picture("Filled", "round_mint", 160)
        .Set<Image>(image => (image.Kind, image.FillMethod, image.FillAmount) = (ImageKind.Filled, method, 0.65f));

    static void Operate(HeadlessHost host, SceneObject canvas)
    {
        // The pointer goes down and is not released, so the button is still pressed when the
        // picture is taken.
        host.PointerDown(Pointers.ScreenPointOf(canvas.Subtree().First(item => item.Name == "Held").Transform));
        canvas.GetComponentInChildren<ScrollView>()!.VerticalPosition = 0.7f;
        var dropdown = canvas.GetComponentInChildren<Dropdown>()!;
        // The options have to be there before the list is shown. The last one has no picture,
        // which shows how a plain entry lines up with the others.
        dropdown.AddOptions([new DropdownOption("Gems", Art(GemArt)), new("Hearts", Art(HeartArt)), new("Nothing")]);
        dropdown.Show();
        // The keys that follow go to the field in focus, so this has to come first. End puts the
        // caret behind the text, and eight steps to the left with Shift select backwards over its
        // mix of emoji, Chinese and Latin.
        canvas.GetComponentsInChildren<InputField>().First(field => field.Name == "Edited").Focus();
        host.Tap(Key.End);
        for (int i = 0; i < 8; i++)
            host.Tap(Key.Left, KeyModifiers.Shift);
    }

    /// <summary>
    /// The Forms row shows the same three characters in four languages, because their accepted
    /// shapes differ between regions. Below it, Shrunk has a label that may shrink to fit, while
    /// Cut forbids wrapping and ends in an ellipsis.
    /// </summary>
    static Node Texts() => Column(
        Headline("Effects", "Combo 3 连击 Комбо"),
        Sample(Latin, "en-US"),
        Sample(Cyrillic, "ru-RU"),
        Sample(Chinese, "zh-CN"),
        Sample(Arabic, "ar-SA"),
        Sample("二行を同時に消そう。두 줄을 지우세요. ลบสองแถวพร้อมกันเพื่อโจมตี दो पंक्तियाँ 🙂🎉❤️ ← ↑ → ↓ ★ ×", "ja-JP"),
        Row([.. new[] { "zh-CN", "zh-TW", "ja-JP", "ko-KR" }.Select(code => Label("Forms", "骨直角", 64).In(code))]),
        Sample("Marked <i>italic</i>, <color=#5FEBB8>mint</color>, <size=64>large</size> and <b>bold</b> words.", "en-US")
            .Do(well => well.Object.GetComponentInChildren<LabelBase>()!.Bold = false),
        Row(Well("Shrunk", Label("Text", "Shrinks until it fits", 80).Inset(16)).Height(120),
            Well("Cut", Label("Text", Latin).Inset(16)
                .Set<LabelBase>(label => (label.MinFontSize, label.Wrap, label.Ellipsis) = (0, false, true))).Height(120)),
        Tiles("Alignments", 3, 316, 80, [.. Enum.GetValues<Alignment>().Select(Aligned)]));

    /// <summary>
    /// Each tile is labelled with the alignment it shows, so a wrong one can be told from the
    /// picture alone.
    /// </summary>
    static Node Aligned(Alignment side) => Well("Well", Caption("Text", $"{side}").Inset(16, 4).Aligned(side));

    /// <summary>
    /// The language chooses the font through In, and does not change the text.
    /// </summary>
    static Node Sample(string text, string language) =>
        Well("Sample", Label("Text", text, 46).Inset(28, 8).AlignLeft().In(language)).Height(168);
}

file static class SampleNodes
{
    public static Node Holding(this Node field, string text) => field.Set<InputField>(input => input.Text = text);

    /// <summary>
    /// Makes a font asset for the given language, whatever language the game itself runs in.
    /// </summary>
    public static Node In(this Node label, string language) => label.Set<LabelBase>(text => text.Font = new FontAsset(language));
}
