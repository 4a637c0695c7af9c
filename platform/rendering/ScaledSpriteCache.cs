using System.Runtime.InteropServices;
using SkiaSharp;

namespace Vantrel.Platform;

/// <summary>
/// Copies of sprites at the size and tint at which they are shown. In software, copying pixels is many times faster
/// than filtering them; only a look that lasts earns a copy, so that a growing sprite does not make one each frame.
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
        using var paint = new SKPaint { ColorFilter = look.Tint };
        var sampling = SpriteSlicer.SamplingOf(look.Sprite, raster: true);
        SpriteSlicer.Draw(surface.Canvas, look.Sprite, SKRect.Create(look.Width, look.Height), look.Border, sampling, paint);
        return surface.Snapshot();
    }

    /// <summary>A sprite's present contents as they appear on the target; sizes are in its pixels.</summary>
    public readonly record struct Look(Sprite Sprite, int Width, int Height, Border Border, SKColorFilter? Tint)
    {
        public int Version { get; } = Sprite.Texture.Version;
        public long Pixels => (long)Width * Height;
    }

    struct Entry
    {
        public SKImage? Image;
        public long FirstFrame, LastFrame;
    }
}
