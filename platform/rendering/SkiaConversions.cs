/*
 * Turns colours, rectangles and matrices into Skia's types, flipping no axis.
 */
using SkiaSharp;

namespace Vantrel.Platform;

public static class SkiaConversions
{
    public static SKColor ToSkia(this Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>The same coordinates; Skia calls the lower y "top".</summary>
    public static SKRect ToSkia(this Rect rect) => new(rect.Left, rect.Bottom, rect.Right, rect.Top);

    /// <summary>
    /// Transposed, since Skia multiplies column vectors: the translation, M31 and M32, ends the
    /// first two rows.
    /// </summary>
    public static SKMatrix ToSkia(this in Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    /// <summary>
    /// The cast truncates, so adding half rounds to nearest: 0.5 gives 128.
    /// </summary>
    static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0, 1) * byte.MaxValue + 0.5f);
}
