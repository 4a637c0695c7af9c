using SkiaSharp;

namespace Vantrel.Platform;

/// <summary>A rectangle of a texture, with what is needed to place and slice it.</summary>
public sealed class Sprite(
    Texture texture, Rect? rect = null, Vector2? pivot = null,
    float pixelsPerUnit = Camera.PixelsPerUnit, Border border = default) : IAsset
{
    public string Name { get; set; } = "";
    public Texture Texture { get; } = texture;

    /// <summary>In pixels from the texture's bottom-left corner.</summary>
    public Rect Rect { get; } = rect ?? new Rect(Vector2.Zero, texture.Size);

    /// <summary>From (0, 0) at the bottom left to (1, 1) at the top right.</summary>
    public Vector2 Pivot { get; } = pivot ?? new Vector2(0.5f);
    public float PixelsPerUnit { get; } = pixelsPerUnit;
    public Border Border { get; } = border;

    /// <summary>In pixels.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>In world units around the pivot.</summary>
    public Rect Bounds => new(-Size * Pivot / PixelsPerUnit, Size / PixelsPerUnit);

    /// <summary>The sprite's own pixels, cut out of the sheet so that filtering never reaches a neighbour.</summary>
    public SKImage Image => Size == Texture.Size
        ? Texture.Image
        : Texture.CutOut(SKRectI.Create((int)Rect.X, Texture.Height - (int)Rect.Top, (int)Rect.Width, (int)Rect.Height));
}
