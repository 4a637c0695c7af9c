using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Vantrel.Platform;

/// <summary>
/// Lays beams of an upright light straight onto a raster target's pixels. Through a smooth-edged clip, Skia draws a picture
/// as slowly as it draws a turned one; here each row of a beam is a span of the light laid over what is there, and only the
/// pixels that an edge crosses are worked out one by one.
/// </summary>
internal static class BeamLight
{
    const uint Low = 0x00FF00FF, High = 0xFF00FF00, Half = 0x00800080;
    const float Level = 1e-6f;

    /// <summary>Whether both are premultiplied, with four bytes a pixel and alpha in the highest.</summary>
    public static bool Suits(SKPixmap pixels) =>
        pixels.ColorType is SKColorType.Bgra8888 or SKColorType.Rgba8888 && pixels.AlphaType == SKAlphaType.Premul
        && BitConverter.IsLittleEndian;

    /// <param name="light">In the target's format, with its top-left pixel at <paramref name="corner"/> of the target.</param>
    /// <param name="clip">The target's pixels that may change.</param>
    /// <param name="centre">Where every beam starts, in the target's pixels.</param>
    /// <param name="middles">The direction of each beam's middle, as unit vectors in the target's pixels.</param>
    /// <param name="halfAngle">Half a beam's width, in radians, below a quarter turn.</param>
    /// <param name="opacity">From 0 to 255.</param>
    public static void Draw(
        SKPixmap target, SKPixmap light, SKPointI corner, SKRectI clip, Vector2 centre, ReadOnlySpan<Vector2> middles,
        float halfAngle, int opacity)
    {
        // Each property of a pixmap is a call into Skia.
        var (targetSize, lightSize) = (target.Info.Size, light.Info.Size);
        int targetStride = target.RowBytes / 4, lightStride = light.RowBytes / 4;
        var (sin, cos) = MathF.SinCos(halfAngle);
        int top = Math.Max(Math.Max(clip.Top, corner.Y), 0), bottom = Math.Min(Math.Min(clip.Bottom, corner.Y + lightSize.Height), targetSize.Height);
        int left = Math.Max(Math.Max(clip.Left, corner.X), 0), right = Math.Min(Math.Min(clip.Right, corner.X + lightSize.Width), targetSize.Width);
        if (top >= bottom || left >= right || opacity <= 0)
            return;
        var targetPixels = Pixels(target);
        var lightPixels = Pixels(light);
        foreach (var middle in middles)
        {
            // Each edge is a line through the centre; its normal points into the beam.
            Vector2 oneEdge = new(middle.X * cos - middle.Y * sin, middle.X * sin + middle.Y * cos),
                otherEdge = new(middle.X * cos + middle.Y * sin, -middle.X * sin + middle.Y * cos);
            var (one, other) = (Normal(oneEdge, middle), Normal(otherEdge, middle));

            // Beyond the light's circle there is nothing to lay, so only the rows of the beam's triangle are visited.
            float reach = lightSize.Width / 2f + 1;
            float lowest = Math.Min(0, Math.Min(oneEdge.Y, otherEdge.Y)) * reach, highest = Math.Max(0, Math.Max(oneEdge.Y, otherEdge.Y)) * reach;
            int first = Math.Max(top, (int)MathF.Floor(centre.Y + lowest) - 1), last = Math.Min(bottom, (int)MathF.Ceiling(centre.Y + highest) + 1);
            for (int y = first; y < last; y++)
            {
                float dy = y + 0.5f - centre.Y;
                var row = targetPixels.Slice(y * targetStride, targetSize.Width);
                var lit = lightPixels.Slice((y - corner.Y) * lightStride, lightSize.Width);
                var (from, to) = Span(one, other, middle, dy, centre.X, -0.5f, left, right);
                var (fullFrom, fullTo) = Span(one, other, middle, dy, centre.X, 0.5f, from, to);
                for (int x = from; x < to; x++)
                {
                    if (x == fullFrom && fullTo > fullFrom)
                    {
                        Lay(lit[(x - corner.X)..(fullTo - corner.X)], row[x..fullTo], (uint)opacity);
                        x = fullTo - 1;
                        continue;
                    }

                    float px = x + 0.5f - centre.X;
                    float cover = Math.Clamp(one.X * px + one.Y * dy + 0.5f, 0, 1) * Math.Clamp(other.X * px + other.Y * dy + 0.5f, 0, 1);
                    uint scale = (uint)(cover * opacity + 0.5f);
                    row[x] = Over(Scale(lit[x - corner.X], scale), row[x]);
                }
            }
        }
    }

    static Span<uint> Pixels(SKPixmap pixels) =>
        MemoryMarshal.Cast<byte, uint>(pixels.GetPixelSpan<byte>()[..(pixels.RowBytes * pixels.Height)]);

    static Vector2 Normal(Vector2 edge, Vector2 inward)
    {
        var normal = new Vector2(-edge.Y, edge.X);
        return Vector2.Dot(normal, inward) < 0 ? -normal : normal;
    }

    // The pixels of the row whose centres lie at least the margin inside both edges, on the beam's side of the centre.
    static (int From, int To) Span(Vector2 one, Vector2 other, Vector2 middle, float dy, float centreX, float margin, int from, int to)
    {
        float low = float.NegativeInfinity, high = float.PositiveInfinity;
        Limit(one, dy, margin, ref low, ref high);
        Limit(other, dy, margin, ref low, ref high);
        Limit(middle, dy, 0, ref low, ref high);
        if (low > high)
            return (from, from);
        int first = low == float.NegativeInfinity ? from : (int)Math.Clamp(MathF.Ceiling(low + centreX - 0.5f), from, to);
        int last = high == float.PositiveInfinity ? to : (int)Math.Clamp(MathF.Floor(high + centreX - 0.5f) + 1, from, to);
        return (first, Math.Max(first, last));
    }

    // Narrows, in x from the centre, to where normal · (x, dy) is at least the margin.
    static void Limit(Vector2 normal, float dy, float margin, ref float low, ref float high)
    {
        float rest = margin - normal.Y * dy;
        if (normal.X > Level)
            low = Math.Max(low, rest / normal.X);
        else if (normal.X < -Level)
            high = Math.Min(high, rest / normal.X);
        else if (rest > 0)
            (low, high) = (float.PositiveInfinity, float.NegativeInfinity);
    }

    static void Lay(Span<uint> light, Span<uint> row, uint opacity)
    {
        int x = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var (low, high, half, full) = (new Vector<uint>(Low), new Vector<uint>(High), new Vector<uint>(Half), new Vector<uint>(255));
            for (; x + Vector<uint>.Count <= row.Length; x += Vector<uint>.Count)
            {
                var source = new Vector<uint>(light[x..]);
                if (opacity < 255)
                    source = Scale(source, new Vector<uint>(opacity), low, high, half);
                var under = new Vector<uint>(row[x..]);
                (source + Scale(under, full - (source >> 24), low, high, half)).CopyTo(row[x..]);
            }
        }

        for (; x < row.Length; x++)
            row[x] = Over(opacity < 255 ? Scale(light[x], opacity) : light[x], row[x]);
    }

    static uint Over(uint source, uint under) => source + Scale(under, 255 - (source >> 24));

    // Every byte times scale / 255, rounded, two bytes at a time in lanes of sixteen bits.
    static uint Scale(uint color, uint scale)
    {
        uint even = (color & Low) * scale + Half, odd = (color >> 8 & Low) * scale + Half;
        return (even + (even >> 8 & Low)) >> 8 & Low | (odd + (odd >> 8 & Low)) & High;
    }

    static Vector<uint> Scale(Vector<uint> color, Vector<uint> scale, Vector<uint> low, Vector<uint> high, Vector<uint> half)
    {
        var even = (color & low) * scale + half;
        var odd = ((color >> 8) & low) * scale + half;
        return (((even + ((even >> 8) & low)) >> 8) & low) | ((odd + ((odd >> 8) & low)) & high);
    }
}
