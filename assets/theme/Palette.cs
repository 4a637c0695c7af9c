namespace Vantrel.Assets;

/// <summary>The colours of a jewel-coloured night.</summary>
public static class Palette
{
    public static readonly Color Ground = Color.Hex("#120E3A"), Well = Color.Hex("#0B0930"), Edge = Color.Hex("#7F74E8");
    public static readonly Color Ink = Color.Hex("#1B1450"), Quiet = Color.Hex("#C9C2FF"), Sunlight = Color.Hex("#FFE3A3");
    public static readonly Color Gold = Color.Hex("#FFC53D"), PaleGold = Color.Hex("#FFF3B8"), Amber = Color.Hex("#FF9F1C");
    public static readonly Color Violet = Color.Hex("#5B45E0"), Mint = Color.Hex("#5FEBB8"), Rose = Color.Hex("#F2456B");

    /// <summary>The colours of the seven pieces.</summary>
    public static readonly IReadOnlyList<Color> Jewels =
        [.. new[] { "#F2456B", "#FFA826", "#22C993", "#4A86FF", "#A95CF5", "#F266CF", "#A8D92E" }.Select(Color.Hex)];

    /// <summary>The dark lip of a button of that tone, which also outlines its text.</summary>
    public static Color Shade(Tone tone) => Color.Hex(tone switch
    {
        Tone.Amber => "#B85F00",
        Tone.Violet => "#34239B",
        Tone.Mint => "#0A7553",
        Tone.Rose => "#A01B41",
        _ => "#1C1B4D",
    });
}
