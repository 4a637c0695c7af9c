using SkiaSharp;

namespace Vantrel.Platform;

public enum TextureFormat
{
    /// <summary>Four bytes a pixel, with straight alpha.</summary>
    Rgba32,

    /// <summary>One byte of opacity a pixel; the colour comes from whatever shows it.</summary>
    Alpha8,
}

/// <summary>A picture in memory. Row 0 is the bottom one.</summary>
public class Texture : IAsset
{
    static int lastId;

    SKImage? image;

    /// <summary>A transparent picture.</summary>
    public Texture(int width, int height, TextureFormat format = TextureFormat.Rgba32) =>
        (Width, Height, Format) = (Math.Max(1, width), Math.Max(1, height), format);

    /// <summary>Unique in the process.</summary>
    public int Id { get; } = Interlocked.Increment(ref lastId);
    public string Name { get; set; } = "";
    public int Width { get; }
    public int Height { get; }
    public Vector2 Size => new(Width, Height);
    public TextureFormat Format { get; }

    /// <summary>Whether neighbouring pixels are blended when the picture is scaled.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>False from <see cref="Release"/> until something is written again.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>The whole picture as a sprite.</summary>
    public Sprite AsSprite => field ??= new Sprite(this) { Name = Name };

    /// <summary>The present contents, top row first. It is valid until they next change.</summary>
    public SKImage Image => image ??= Render(static _ => { });

    /// <summary>Rises whenever the contents change.</summary>
    internal int Version { get; private set; }

    SKImageInfo Layout => Format == TextureFormat.Alpha8
        ? new SKImageInfo(Width, Height, SKColorType.Alpha8, SKAlphaType.Premul)
        : new SKImageInfo(Width, Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);

    /// <summary>Takes over <paramref name="image"/>.</summary>
    public static Texture FromImage(SKImage image) => new(image.Width, image.Height) { image = image };

    /// <summary>Reads a PNG or JPEG file's bytes; gives none when they are no picture.</summary>
    public static Texture? Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty)
            return null;
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null)
            return null;
        var alpha = codec.Info.IsOpaque ? SKAlphaType.Opaque : SKAlphaType.Premul;
        var layout = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKImageInfo.PlatformColorType, alpha);
        using var bitmap = SKBitmap.Decode(codec, layout);
        bitmap?.SetImmutable();
        return bitmap is null ? null : FromImage(SKImage.FromBitmap(bitmap));
    }

    public byte[] EncodePng()
    {
        const int quickCompression = 3;
        using var pixels = Image.PeekPixels();
        using var data = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, quickCompression))!;
        return data.ToArray();
    }

    /// <summary>Replaces every pixel. The bytes are in the texture's format, bottom row first.</summary>
    public void SetPixels(ReadOnlySpan<byte> bytes)
    {
        var layout = Format == TextureFormat.Alpha8
            ? Layout
            : new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        ArgumentOutOfRangeException.ThrowIfNotEqual(bytes.Length, layout.BytesSize);
        using var bitmap = new SKBitmap(layout);
        var target = bitmap.GetPixelSpan();
        for (int row = 0, stride = layout.RowBytes; row < Height; row++)
            bytes.Slice(row * stride, stride).CopyTo(target[((Height - 1 - row) * stride)..]);
        bitmap.SetImmutable();
        Replace(SKImage.FromBitmap(bitmap));
    }

    public Color GetPixel(int x, int y)
    {
        using var pixels = Image.PeekPixels();
        var color = pixels.GetPixelColor(Math.Clamp(x, 0, Width - 1), Height - 1 - Math.Clamp(y, 0, Height - 1));
        return Color.FromBytes(color.Red, color.Green, color.Blue, color.Alpha);
    }

    /// <summary>Frees the pixels; whatever still shows the texture shows nothing.</summary>
    public void Release()
    {
        Replace(null);
        IsAlive = false;
    }

    private protected SKImage Render(Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(Layout);
        draw(surface.Canvas);
        return surface.Snapshot();
    }

    private protected void Replace(SKImage? contents)
    {
        image?.Dispose();
        image = contents;
        IsAlive = true;
        Version++;
    }
}
