namespace Vantrel.Platform;

/// <summary>Shows a sprite in the world, with its pivot at the object's position.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    protected internal override void Draw(Painter painter)
    {
        if (Sprite is { } sprite)
            painter.DrawSprite(sprite, sprite.Bounds, Material is null ? Color : Color * Material.Color);
    }
}
