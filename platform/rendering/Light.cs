namespace Vantrel.Platform;

/// <summary>The settings of a light. Sprites carry their own shading, so it changes no picture.</summary>
public sealed class Light : Component
{
    public int CullingMask { get; set; } = Layers.Everything;
    public bool CastsShadows { get; set; } = true;
}
