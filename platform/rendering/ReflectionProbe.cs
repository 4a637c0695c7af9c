namespace Vantrel.Platform;

/// <summary>Says which layers a model's reflections show. Like a <see cref="Light"/>, it changes no picture.</summary>
public sealed class ReflectionProbe : Component
{
    public int CullingMask { get; set; } = Layers.Everything;
}
