namespace Vantrel.Platform;

/// <summary>Names the way a font is drawn. All are drawn alike here: outline and shadow are settings of the label.</summary>
public sealed class FontMaterial(string name, string shaderName = FontMaterial.OverlayShader) : IAsset
{
    public const string OverlayShader = "Text/Overlay";

    public static FontMaterial Default { get; } = new("Default");

    public string Name => name;
    public string ShaderName => shaderName;
}
