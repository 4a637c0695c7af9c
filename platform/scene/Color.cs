using System.Globalization;

namespace Vantrel.Platform;

/// <summary>A colour with straight alpha; every channel runs from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Color Hex(string text) =>
        TryParse(text, out var color) ? color : throw new FormatException($"'{text}' is not a colour.");

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA"; the hash sign is optional.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        text = text.TrimStart('#');
        color = default;
        if (text.Length is not (6 or 8) || !uint.TryParse(text, NumberStyles.AllowHexSpecifier, null, out uint value))
            return false;
        if (text.Length == 6)
            value = value << 8 | 0xFF;
        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>Reads a hash sign with 3, 4, 6 or 8 hexadecimal digits, or the name of a web colour.</summary>
    public static bool TryParseHtml(ReadOnlySpan<char> text, out Color color)
    {
        if (text is ['#', .. var digits])
            return TryParse(digits.Length is 3 or 4 ? string.Concat(digits.ToArray().Select(d => $"{d}{d}")) : digits, out color);
        var named = System.Drawing.Color.FromName(text.ToString());
        color = FromBytes(named.R, named.G, named.B, named.A);
        return named.IsKnownColor;
    }

    public static Color Lerp(Color from, Color to, float t) => new(
        float.Lerp(from.R, to.R, t), float.Lerp(from.G, to.G, t), float.Lerp(from.B, to.B, t), float.Lerp(from.A, to.A, t));

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Eight upper-case digits, RRGGBBAA, without a hash sign.</summary>
    public string ToHex() =>
        Convert.ToHexString([.. new[] { R, G, B, A }.Select(channel => byte.CreateSaturating(channel * 255 + 0.5f))]);

    public Color WithAlpha(float alpha) => this with { A = alpha };
}
