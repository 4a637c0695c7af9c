/*
 * Draws a texture stretched over the object's rectangle, tinted by Color and faded by the groups'
 * opacity; SetNativeSize fits the rectangle to the texture.
 */
namespace Vantrel.Platform;

/// <summary>Shows a texture, or nothing while it has none.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    public void SetNativeSize()
    {
        if (Texture is not null)
            Resize(Texture.Size);
    }

    protected internal override void Draw(Painter painter, float opacity)
    {
        if (Texture is not null)
            painter.DrawSprite(Texture.AsSprite, Transform.Rect, Faded(Color, opacity));
    }
}
