namespace Vantrel.Platform;

/// <summary>Shows a texture, or nothing while it has none.</summary>
public sealed class RawImage : Graphic
{
    static readonly Rect Whole = new(0, 0, 1, 1);

    public Texture? Texture { get; set; }

    /// <summary>The part of the texture that is shown, in shares of its size; beyond 0 and 1 the texture repeats.</summary>
    public Rect UvRect { get; set; } = Whole;

    public void SetNativeSize()
    {
        if (Texture is not null)
            Resize(Texture.Size * UvRect.Size);
    }

    protected internal override void Draw(Painter painter, float opacity)
    {
        if (Texture is null || UvRect.Width <= 0 || UvRect.Height <= 0)
            return;
        var tile = Transform.Size / UvRect.Size;
        if (UvRect == Whole)
            painter.DrawSprite(Texture.AsSprite, Transform.Rect, Faded(Color, opacity));
        else
            painter.DrawTiled(Texture.AsSprite, Transform.Rect, Faded(Color, opacity), tile, UvRect.Min * tile);
    }
}
