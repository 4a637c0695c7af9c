/*
 * Chooses typefaces for the text layout library in two roles: TypefaceFromStyle gives a style its
 * main typeface, and MatchCharacter finds one for a character that needs a fallback. The
 * constructor registers the single instance for the second role, while each TextBlock takes it as
 * its FontMapper for the first. Both go through Find, which caches fonts by family and weight.
 * Language has to be set before a text is shaped, as TextLayout.Build does, because it steers the
 * search and is part of the key in matches.
 */
using SkiaSharp;
using Topten.RichTextKit;

namespace Vantrel.Platform;

/// <summary>Finds typefaces on first use: Quicksand first, then Noto, then whatever the system has.</summary>
internal sealed class SystemFonts : FontMapper, ICharacterMatcher
{
    const string MainFamily = "Quicksand", WideFamily = "Noto Sans";
    const string EmojiFamily = "Noto Color Emoji", HanFamily = "Noto Sans CJK ";
    const int FirstHan = 0x2E80, FirstEmoji = 0x1F000, FirstSymbol = 0x2600, LastSymbol = 0x27BF;

    static readonly string[] OtherFamilies = [WideFamily, "Noto Sans Arabic", "Noto Sans Thai", "Noto Sans Devanagari"];

    readonly Dictionary<(string Family, int Weight), SKFont?> fonts = [];
    /// <summary>
    /// A null is kept too, so a character that no font has is searched for once per language and
    /// weight.
    /// </summary>
    readonly Dictionary<(string Language, int Weight, int CodePoint), SKTypeface?> matches = [];
    readonly Dictionary<SKTypeface, string> families = [];

    SystemFonts() => FontFallback.CharacterMatcher = this;

    public static SystemFonts Instance { get; } = new();

    /// <summary>The language of the text being laid out, which the layout library does not pass on.</summary>
    public string Language { get; set; } = "";

    public bool IsMain(SKTypeface typeface) => FamilyOf(typeface) == MainFamily;

    public bool IsEmoji(SKTypeface typeface) => FamilyOf(typeface).Contains("Emoji");

    public override SKTypeface TypefaceFromStyle(IStyle style, bool ignoreFontVariants) =>
        (Find(MainFamily, style.FontWeight) ?? Find(WideFamily, style.FontWeight))?.Typeface
        ?? SKFontManager.Default.MatchCharacter(null, Upright(style.FontWeight), null, 'a')
        ?? SKTypeface.Default;

    public SKTypeface MatchCharacter(
        string familyName, int weight, int width, SKFontStyleSlant slant, string[] bcp47, int character)
    {
        if (!matches.TryGetValue((Language, weight, character), out var match))
            matches[(Language, weight, character)] = match = Search(weight, character);
        return match!;
    }

    string FamilyOf(SKTypeface typeface) =>
        families.TryGetValue(typeface, out string? family) ? family : families[typeface] = typeface.FamilyName;

    SKTypeface? Search(int weight, int codePoint) =>
        FamiliesFor(codePoint).Select(family => Find(family, weight))
            .FirstOrDefault(font => font?.ContainsGlyph(codePoint) == true)?.Typeface
        ?? SKFontManager.Default.MatchCharacter(null, Upright(weight), [Language], codePoint);

    /// <summary>
    /// The first family with the glyph wins. U+2764 tries the emoji font first and the Han font
    /// last, while U+4E2D starts with the Han font.
    /// </summary>
    IEnumerable<string> FamiliesFor(int codePoint)
    {
        if (codePoint is >= FirstEmoji or >= FirstSymbol and <= LastSymbol)
            yield return EmojiFamily;
        if (codePoint >= FirstHan)
            yield return HanFamily + HanRegion();
        foreach (string family in OtherFamilies)
            yield return family;
        yield return HanFamily + HanRegion();
    }

    /// <summary>
    /// The HK case has to stand before the TC one: "zh-Hant-HK" fits both and must give HK. "zh_TW"
    /// gives TC, and "en" falls through to SC.
    /// </summary>
    string HanRegion() => Language.ToLowerInvariant().Split('-', '_') switch
    {
        ["ja", ..] => "JP",
        ["ko", ..] => "KR",
        ["zh", .., "hk"] => "HK",
        ["zh", "tw" or "hant" or "cht", ..] => "TC",
        _ => "SC",
    };

    SKFont? Find(string family, int weight)
    {
        if (fonts.TryGetValue((family, weight), out var font))
            return font;
        // Some systems answer with a substitute instead of with nothing.
        var typeface = SKFontManager.Default.MatchFamily(family, Upright(weight));
        // A family that is missing is cached as null, so callers move on to their next choice
        // without asking the system again.
        return fonts[(family, weight)] = typeface?.FamilyName == family ? new SKFont(typeface) : null;
    }

    static SKFontStyle Upright(int weight) => new(weight, (int)SKFontStyleWidth.Normal, SKFontStyleSlant.Upright);
}
