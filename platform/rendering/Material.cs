namespace Vantrel.Platform;

/// <summary>Surface settings shared between renderers. Colour and texture are drawn; the rest is only kept.</summary>
public sealed class Material(Shader? shader = null) : IAsset
{
    readonly Dictionary<string, float> parameters = [];

    public Shader Shader { get; set; } = shader ?? Shader.Default;
    public Color Color { get; set; } = Color.White;
    public Texture? MainTexture { get; set; }

    /// <summary>How often the texture repeats.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>How far the texture is scrolled, in repeats.</summary>
    public Vector2 TextureOffset { get; set; }
    public int RenderQueue { get; set; }

    public float GetFloat(string name) => parameters.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => parameters[name] = value;
}
