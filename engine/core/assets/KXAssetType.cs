namespace Vantrel.Engine;

/// <summary>The extension that each kind of asset has in an address.</summary>
public static class KXAssetType
{
    public const string ConfigurationExtension = ".asset", PictureExtension = ".png", MaterialExtension = ".material";

    /// <summary>For packing tools: the kinds of file that are packed on their own, and those that cannot be packed.</summary>
    public static readonly IReadOnlyList<string> SplitFileBundleTypes = ["cs", "scene", "dll", "ttf"];
    public static readonly IReadOnlyList<string> UnSupportTypes = ["ogg", "mp3"];

    static readonly Dictionary<Type, string> TypeExtensions = new()
    {
        [typeof(SceneObject)] = ".template",
        [typeof(Sprite)] = PictureExtension,
        [typeof(Texture)] = PictureExtension,
        [typeof(string)] = ".lua",
        [typeof(AudioClip)] = ".wav",
        [typeof(Material)] = MaterialExtension,
        [typeof(FontMaterial)] = MaterialExtension,
        [typeof(FontAsset)] = ConfigurationExtension,
    };

    /// <summary>Any <see cref="IAsset"/> that is not listed, nor derived from one that is, is a configuration asset.</summary>
    public static string? GetFileExtensionByType(Type kind)
    {
        if ((TypeExtensions.GetValueOrDefault(kind) ?? TypeExtensions.GetValueOrDefault(kind.BaseType ?? kind)) is { } extension)
            return extension;
        if (kind.IsAssignableTo(typeof(IAsset)))
            return ConfigurationExtension;
        KXLogTool.e("KXAssetType.GetFileExtensionByType", "unknow type:{0}", kind.Name);
        return null;
    }
}
