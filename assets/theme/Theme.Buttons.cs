namespace Vantrel.Assets;

public static partial class Theme
{
    public const float ButtonHeight = 132;

    /// <summary>The pictures of the two currencies.</summary>
    public const string GemArt = "CoinIcon", HeartArt = "Vitality";

    const float Lip = 12, ButtonShadow = 20, ButtonTextSize = 52;

    public static Node PrimaryButton(string name, string text, string? icon = null, string label = "Text") =>
        TextButton(name, text, Tone.Amber, icon, label);

    public static Node SecondaryButton(string name, string text, string? icon = null, string label = "Text") =>
        TextButton(name, text, Tone.Violet, icon, label);

    /// <summary>A button that fills the width. Its text grows with its height.</summary>
    public static Node TextButton(
        string name, string text, Tone tone, string? icon = null, string label = "Text", float height = ButtonHeight)
    {
        float size = ButtonTextSize * height / ButtonHeight;
        var words = ButtonText(label, text, tone, size).FillHeight().Snug();
        return ButtonOf(name, tone, icon is null ? [words] : [ButtonIcon(icon, tone, size * 1.3f), words]).Height(height);
    }

    /// <summary>A button that shows what it costs, after its text if it has one.</summary>
    public static Node PriceButton(string name, string text, string priceLabel, string currency = GemArt, Tone tone = Tone.Amber)
    {
        var price = Price(priceLabel, currency, tone: tone).Snug();
        return ButtonOf(name, tone, text == "" ? [price] : [ButtonText("Text", text, tone).FillHeight().Snug(), price]);
    }

    /// <summary>A button with any row of nodes on its face.</summary>
    public static Node ButtonOf(string name, Tone tone, params Node[] content) => Pressable(name,
        Face(tone), Row(content).Spaced(16).Inset(Gap, 12).Bottom(12 + Lip)).Height(ButtonHeight);

    public static Node IconButton(string name, string icon, Tone tone = Tone.Slate, float size = 108) =>
        Pressable(name, Face(tone), ButtonIcon(icon, tone, size * 0.66f).At(0, Lip / 2)).Size(size, size + Lip / 2);

    public static Node RoundButton(string name, string icon, Tone tone = Tone.Violet, float size = 108) => Pressable(name,
        Picture("Face", Toned("round", tone), size * 4 / 3).NoHits(),
        ButtonIcon(icon, tone, size * 0.6f).At(0, size * 0.04f)).Size(size);

    /// <summary>A square button with a word under it.</summary>
    public static Node MenuButton(string name, string icon, string text, Tone tone = Tone.Violet, string label = "Text") =>
        IconButton(name, icon, tone, 132).Add(Label(label, text, SmallText).Outlined().Width(196).Bottom(-50));

    /// <summary>Stands in the screen's top left corner.</summary>
    public static Node BackButton(string name) => IconButton(name, "back").Left(Margin).Top(Margin - 4);

    /// <summary>Makes anything a button: it takes the pointer all over its rectangle and sinks when pressed.</summary>
    public static Node Pressable(string name, params IEnumerable<Node> children) => TapArea(name).With<Button>().Add(children);

    /// <summary>The glossy body of a button, which fills its parent and casts a shadow beyond it.</summary>
    public static Node Face(Tone tone) => Sliced("Face", Toned("button", tone)).Inset(-ButtonShadow).NoHits();

    public static Node ButtonText(string name, string text, Tone tone, float size = ButtonTextSize) =>
        Label(name, text, size).Outlined(Palette.Shade(tone));

    static Node ButtonIcon(string icon, Tone tone, float size) =>
        Group("Glyph", Icon("Shadow", icon, size).Tinted(Palette.Shade(tone)).At(0, -size * 0.055f), Icon("Light", icon, size))
            .Size(size);

    static string Toned(string picture, Tone tone) => $"{picture}_{tone.ToString().ToLowerInvariant()}";
}
