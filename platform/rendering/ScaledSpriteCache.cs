using System.Runtime.InteropServices;
using SkiaSharp;

namespace Vantrel.Platform;

/// <summary>
/// Copies of sprites at the size at which they are shown. In software, copying pixels is many times faster than
/// filtering them; only a size that lasts earns a copy, so that a growing sprite does not make one each frame.
/// </summary>
internal sealed class ScaledSpriteCache
{
    const int FramesBeforeCopy = 3, FramesKeptUnused = 600;
    const long LargestCopyPixels = 3840 * 2160, BudgetPixels = 32 * 1024 * 1024;

    readonly Dictionary<Key, Entry> entries = new(capacity: 1024);
    long frame, pixels;

    public SKImage? Find(Sprite sprite, int width, int height, Border border)
    {
        var key = new Key(sprite, sprite.Texture.Version, width, height, border);
        if (key.Pixels > LargestCopyPixels)
            return null;
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, key, out bool known);
        if (!known)
            entry.FirstFrame = frame;
        entry.LastFrame = frame;
        if (entry.Image is null && frame - entry.FirstFrame >= FramesBeforeCopy)
        {
            entry.Image = Copy(key);
            pixels += key.Pixels;
        }

        return entry.Image;
    }

    public void EndFrame()
    {
        foreach (var (key, entry) in entries)
        {
            bool worthKeeping = entry.Image is not null && pixels <= BudgetPixels && key.Version == key.Sprite.Texture.Version;
            if (frame - entry.LastFrame <= (worthKeeping ? FramesKeptUnused : 0))
                continue;
            entries.Remove(key);
            pixels -= entry.Image is null ? 0 : key.Pixels;
            entry.Image?.Dispose();
        }

        frame++;
    }

    static SKImage Copy(Key key)
    {
        var source = key.Sprite.Image;
        var colorType = source.IsAlphaOnly ? SKColorType.Alpha8 : SKImageInfo.PlatformColorType;
        var alphaType = source.AlphaType == SKAlphaType.Opaque ? SKAlphaType.Opaque : SKAlphaType.Premul;
        using var surface = SKSurface.Create(new SKImageInfo(key.Width, key.Height, colorType, alphaType));
        var sampling = key.Sprite.Texture.Smooth ? SpriteSlicer.Smooth : default;
        SpriteSlicer.Draw(surface.Canvas, key.Sprite, SKRect.Create(key.Width, key.Height), key.Border, sampling, null);
        return surface.Snapshot();
    }

    readonly record struct Key(Sprite Sprite, int Version, int Width, int Height, Border Border)
    {
        public long Pixels => (long)Width * Height;
    }

    struct Entry
    {
        public SKImage? Image;
        public long FirstFrame, LastFrame;
    }
}
