namespace Vantrel.Assets;

public static partial class Theme
{
    /// <summary>A white glyph of the icon set.</summary>
    public static Node Icon(string name, string icon, float size = 64) => Picture(name, "icon_" + icon, size);

    /// <summary>A mint disc with a tick, for what is chosen or done.</summary>
    public static Node Tick(string name, float size = 64) =>
        Picture(name, "round_mint", size).Add(Icon("Glyph", "tick", size * 0.46f).At(0, size * 0.03f));

    public static Node RedDot(string name = "RedPoint") =>
        Picture(name, "disc", 36).Add(Picture("Core", "disc", 28).Tinted(Palette.Rose)).NoHits();

    /// <summary>A word or a figure on a small pill.</summary>
    public static Node Badge(string name, string text, Tone tone = Tone.Rose, string label = "Text") =>
        Sliced(name, Toned("pill", tone), 56 / 48f).Size(180, 56).Add(ButtonText(label, text, tone, SmallText).Inset(16, 2));

    /// <summary>
    /// A currency's picture and an amount. On a button it has a dark ground, on which a price in red still reads.
    /// </summary>
    public static Node Price(string label, string currency = GemArt, float size = 48, Tone? tone = null)
    {
        var price = Row(Picture("Currency", currency, size * 1.25f), Label(label, size: size).Snug()).Spaced(8).Named("Amount");
        if (tone is null)
            return price;
        price.Get<RowLayout>().Padding = new Padding(14, 0, 22, 0);
        return price.With(new Image { Color = Palette.Ink, CornerRadius = size * LineHeight / 2 });
    }

    /// <summary>A balance on a dark pill, with its picture over the left end and a plus at the right.</summary>
    public static Node Counter(string name, string amountLabel, params IEnumerable<Node> pictures) =>
        Solid(name, Palette.Well.WithAlpha(0.75f), corner: 38).Size(280, 76)
            .Add(Label(amountLabel).Left(64).Right(68), RoundButton("Plus", "plus", Tone.Mint, 56).Right(10).NoHits())
            .Add(pictures.Select(picture => picture.Size(96).Left(-30)));

    /// <summary>A round portrait in a golden ring; the game gives the node of that name its picture.</summary>
    public static Node Avatar(string name, float size = 112, string sprite = "GirlAvatar") =>
        Picture(name, sprite, size).Add(Picture("Ring", "avatar_ring", 0).Inset(-size * 0.03f));

    public static Node Flag(string name, float width = 80) => Picture(name, "flag_neutral", width).Height(width * 0.75f);

    /// <summary>Gold, silver and bronze on top of each other, each hiding the one before.</summary>
    public static Node Medals(string name, float size = 96) =>
        Group(name, Enumerable.Range(1, 3).Select(place => Picture($"Medal{place}", $"medal_{place}", size))).Size(size);
}
