using System.Runtime.InteropServices;
using SkiaSharp;

namespace Vantrel.Platform;

/// <summary>
/// Copies of sprites at the size, tint and turn at which they are shown. In software, copying pixels is many times faster
/// than filtering them; only a look that lasts earns a copy, so that a growing or turning sprite does not make one each
/// frame.
/// </summary>
internal sealed class ScaledSpriteCache
{
    const int FramesBeforeCopy = 3, FramesKeptUnused = 600;
    const long LargestCopyPixels = 3840 * 2160, BudgetPixels = 32 * 1024 * 1024;

    readonly Dictionary<Look, Entry> entries = new(capacity: 1024);
    long frame, pixels;

    public SKImage? Find(Look look)
    {
        if (look.Pixels > LargestCopyPixels)
            return null;
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, look, out bool known);
        if (!known)
            entry.FirstFrame = frame;
        entry.LastFrame = frame;
        if (entry.Image is null && frame - entry.FirstFrame >= FramesBeforeCopy)
        {
            entry.Image = Copy(look);
            pixels += look.Pixels;
        }

        return entry.Image;
    }

    public void EndFrame()
    {
        foreach (var (look, entry) in entries)
        {
            bool worthKeeping = entry.Image is not null && pixels <= BudgetPixels && look.Version == look.Sprite.Texture.Version;
            if (frame - entry.LastFrame <= (worthKeeping ? FramesKeptUnused : 0))
                continue;
            entries.Remove(look);
            pixels -= entry.Image is null ? 0 : look.Pixels;
            entry.Image?.Dispose();
        }

        frame++;
    }

    static SKImage Copy(Look look)
    {
        var source = look.Sprite.Image;
        var colorType = source.IsAlphaOnly ? SKColorType.Alpha8 : SKImageInfo.PlatformColorType;
        var alphaType = source.AlphaType == SKAlphaType.Opaque ? SKAlphaType.Opaque : SKAlphaType.Premul;
        using var surface = SKSurface.Create(new SKImageInfo(look.Width, look.Height, colorType, alphaType));
        using var paint = new SKPaint { ColorFilter = look.Tint, IsAntialias = look.Turn is not null };
        var sampling = SpriteSlicer.SamplingOf(look.Sprite, raster: true);
        var area = SKRect.Create(look.Width, look.Height);
        if (look.Turn is { } turn)
        {
            surface.Canvas.SetMatrix(turn.Placing.ToSkia());
            area = SKRect.Create(turn.Width, turn.Height);
        }

        SpriteSlicer.Draw(surface.Canvas, look.Sprite, area, look.Border, sampling, paint);
        return surface.Snapshot();
    }

    /// <summary>A sprite's present contents as they appear on the target; sizes are in its pixels.</summary>
    public readonly record struct Look(Sprite Sprite, int Width, int Height, Border Border, SKColorFilter? Tint)
    {
        public int Version { get; } = Sprite.Texture.Version;
        public long Pixels => (long)Width * Height;

        /// <summary>For a turned sprite, how its rectangle lies in the copy, whose size the look gives.</summary>
        public Turned? Turn { get; init; }
    }

    /// <summary>
    /// Takes a rectangle of the given size, from its top-left corner with y down, into the copy's pixels; rounded, so that a
    /// sprite that holds still finds its copy again.
    /// </summary>
    public readonly record struct Turned
    {
        const float Steps = 4096, PixelSteps = 64;

        public Turned(in Matrix3x2 placing, float width, float height)
        {
            Placing = new Matrix3x2(
                Round(placing.M11, Steps), Round(placing.M12, Steps), Round(placing.M21, Steps), Round(placing.M22, Steps),
                Round(placing.M31, PixelSteps), Round(placing.M32, PixelSteps));
            (Width, Height) = (width, height);
        }

        public Matrix3x2 Placing { get; }
        public float Width { get; }
        public float Height { get; }

        static float Round(float value, float steps) => MathF.Round(value * steps) / steps;
    }

    struct Entry
    {
        public SKImage? Image;
        public long FirstFrame, LastFrame;
    }
}
