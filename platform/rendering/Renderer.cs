namespace Vantrel.Platform;

/// <summary>A component that draws while it is enabled.</summary>
public abstract class Renderer : Sortable
{
    /// <summary>Shared with clones and with whatever else was given it.</summary>
    public Material? Material { get; set; }

    /// <summary>
    /// An overlay is drawn over everything that the main camera sees, and its world coordinates are screen pixels.
    /// Call <see cref="DrawOrder.Invalidate"/> when the answer changes.
    /// </summary>
    public virtual bool IsOverlay => false;

    /// <summary>The painter comes set to this object's local space.</summary>
    protected internal abstract void Draw(Painter painter);
}
