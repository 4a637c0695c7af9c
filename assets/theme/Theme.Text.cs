namespace Vantrel.Assets;

public static partial class Theme
{
    public const float SmallText = 32, BodyText = 42, LargeText = 56;

    const float LineHeight = 1.4f, SmallestShare = 0.5f;

    /// <summary>
    /// One centred line that shrinks to fit. The text is a translation key; leave it empty when the game sets it.
    /// </summary>
    public static Node Label(string name, string text = "", float size = BodyText) =>
        Box(name).Height(MathF.Ceiling(size * LineHeight))
        .With(new RichLabel { Text = text, FontSize = size, MinFontSize = size * SmallestShare, Alignment = Alignment.Center });

    /// <summary>A small, quiet line.</summary>
    public static Node Caption(string name, string text = "") => Label(name, text, SmallText).Tinted(Palette.Quiet);

    public static Node Paragraph(string name, string text = "", int lines = 3, float size = BodyText) =>
        Label(name, text, size).Height(lines * MathF.Ceiling(size * LineHeight));

    /// <summary>Large golden letters.</summary>
    public static Node Headline(string name, string text = "", float size = 84) =>
        Label(name, text, size).Tinted(Palette.PaleGold).Set<LabelBase>(label => label.GradientBottom = Palette.Amber).Outlined();

    /// <summary>A quiet heading between two rules.</summary>
    public static Node Section(string text) => Row(Rule(), Label("Text_section", text, 36).Tinted(Palette.Quiet).Snug(), Rule());

    public static Node Rule(string name = "Rule") => Solid(name, Palette.Edge.WithAlpha(0.4f), corner: 2).Height(4);

    /// <summary>What an empty list says. It starts hidden.</summary>
    public static Node EmptyLine(string text, string icon = "search", string name = "Text_empty") =>
        Paragraph(name, text, lines: 2).Tinted(Palette.Quiet).Left(Margin).Right(Margin).At(0, -70)
            .Add(Icon("Glyph", icon, 140).Tinted(Palette.Edge).Top(-140)).NoHits().Hidden();

    public static Node AlignLeft(this Node node) => node.Aligned(Alignment.Left);

    public static Node AlignRight(this Node node) => node.Aligned(Alignment.Right);

    /// <summary>Edges a label, so that it reads on any picture.</summary>
    public static Node Outlined(this Node node, Color? color = null) => node.Set<LabelBase>(label =>
    {
        label.OutlineColor = label.ShadowColor = color ?? Palette.Ink;
        label.OutlineWidth = label.FontSize * 0.07f;
        label.ShadowOffset = new Vector2(0, -label.FontSize * 0.06f);
    });
}
