namespace Vantrel.Platform;

public enum SpriteDrawMode { Simple, Sliced, Tiled }

/// <summary>Shows a sprite in the world, with its pivot at the object's position.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public BlendMode Blend { get; set; }
    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>The size in local units when sliced or tiled.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The rectangle that is drawn, in local units and before any flip.</summary>
    public Rect LocalBounds =>
        Sprite is null ? default : DrawMode == SpriteDrawMode.Simple ? Sprite.Bounds : new Rect(-Size * Sprite.Pivot, Size);

    protected internal override void Draw(Painter painter)
    {
        if (Sprite is not { } sprite)
            return;
        if (FlipX || FlipY)
            painter.SetTransform(Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1) * Transform.LocalToWorld);
        var color = Material is null ? Color : Color * Material.Color;
        if (DrawMode == SpriteDrawMode.Tiled)
            painter.DrawTiled(sprite, LocalBounds, color, sprite.Bounds.Size, blend: Blend);
        else if (DrawMode == SpriteDrawMode.Sliced)
            painter.DrawSliced(sprite, LocalBounds, color, 1 / sprite.PixelsPerUnit, Blend);
        else
            painter.DrawSprite(sprite, LocalBounds, color, Blend);
    }
}
