namespace Vantrel.Platform;

/// <summary>Something that a canvas draws in the object's rectangle and that the pointer can hit there.</summary>
public abstract class Graphic : LayoutComponent
{
    public Color Color { get; set; } = Color.White;

    /// <summary>None means the default. It is only kept: one renderer draws every graphic.</summary>
    public Material? Material { get; set; }

    public bool HitTarget { get; set; } = true;

    /// <summary>The painter comes set to this object's local space; the opacity is that of the groups above.</summary>
    protected internal virtual void Draw(Painter painter, float opacity) { }

    private protected static Color Faded(Color color, float opacity) => color.WithAlpha(color.A * opacity);

    private protected void Resize(Vector2 size)
    {
        Transform.AnchorMax = Transform.AnchorMin;
        Transform.SizeDelta = size;
    }
}

/// <summary>Takes hits and draws nothing.</summary>
public sealed class HitArea : Graphic;
