namespace Vantrel.Platform;

/// <summary>The name of a way of shading. One renderer draws them all alike, so there is nothing to compile.</summary>
public sealed record Shader(string Name) : IAsset
{
    public static readonly Shader Default = new("Default");

    /// <summary>The default shader, or one registered in the <see cref="AssetStore"/> under its name.</summary>
    public static Shader? Find(string name) => name == Default.Name ? Default : AssetStore.TryLoad<Shader>(name);
}
