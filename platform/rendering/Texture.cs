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
    Dictionary<SKRectI, SKImage>? cutOuts;

    /// <summary>For a picture read from a file: reads it again after <see cref="DropPixels"/>.</summary>
    Func<SKImage?>? reread;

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

    /// <summary>The present contents, top row first. It is valid until they next change, or until the frame ends.</summary>
    public SKImage Image
    {
        get
        {
            LastUsedFrame = Clock.FrameCount;
            return image ??= reread?.Invoke() ?? Render(static _ => { });
        }
    }

    /// <summary>Rises whenever the contents change.</summary>
    internal int Version { get; private set; }

    /// <summary>The frame in which the pixels were last asked for.</summary>
    internal long LastUsedFrame { get; private set; }

    /// <summary>Whether the pixels are in memory and could be read again from a file.</summary>
    internal bool HoldsRereadablePixels => reread is not null && image is not null;

    internal long Bytes => (long)Width * Height * (Format == TextureFormat.Alpha8 ? 1 : 4);

    SKImageInfo Layout => Format == TextureFormat.Alpha8
        ? new SKImageInfo(Width, Height, SKColorType.Alpha8, SKAlphaType.Premul)
        : new SKImageInfo(Width, Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);

    /// <summary>Takes over <paramref name="image"/>.</summary>
    public static Texture FromImage(SKImage image) => new(image.Width, image.Height) { image = image };

    /// <summary>Reads a PNG or JPEG file's bytes; gives none when they are no picture.</summary>
    public static Texture? Decode(ReadOnlySpan<byte> bytes) => DecodeImage(bytes) is { } image ? FromImage(image) : null;

    /// <summary>
    /// Reads a picture file whose pixels may be let go while nothing draws it, to be read again when next drawn; none when
    /// it is no picture.
    /// </summary>
    internal static Texture? FromFile(string file)
    {
        if (Decode(File.ReadAllBytes(file)) is not { } texture)
            return null;
        texture.reread = () => File.Exists(file) ? DecodeImage(File.ReadAllBytes(file)) : null;
        FilePictures.Add(texture);
        return texture;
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

    /// <summary>A rectangle of the picture, given from its top-left corner, kept until the pixels change or are let go.</summary>
    internal SKImage CutOut(SKRectI area)
    {
        var whole = Image;
        cutOuts ??= [];
        if (!cutOuts.TryGetValue(area, out var cut))
            cutOuts[area] = cut = whole.Subset(area)
                ?? throw new InvalidOperationException($"A sprite lies outside its texture '{Name}'.");
        return cut;
    }

    /// <summary>Lets go of pixels that can be read again from their file; the picture stays the same.</summary>
    internal void DropPixels()
    {
        if (reread is not null)
            DisposePixels();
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
        DisposePixels();
        reread = null;
        image = contents;
        IsAlive = true;
        Version++;
    }

    static SKImage? DecodeImage(ReadOnlySpan<byte> bytes)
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
        return bitmap is null ? null : SKImage.FromBitmap(bitmap);
    }

    void DisposePixels()
    {
        if (cutOuts is not null)
        {
            foreach (var cut in cutOuts.Values)
                cut.Dispose();
            cutOuts.Clear();
        }

        image?.Dispose();
        image = null;
    }
}
