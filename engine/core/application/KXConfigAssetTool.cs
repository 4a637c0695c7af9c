namespace Vantrel.Engine;

/// <summary>Where configuration assets are found.</summary>
public static class KXConfigAssetTool
{
    public static string GetFileName(Type type) => type.Name;

    /// <summary>The asset's place in a project, for tooling.</summary>
    public static string GetFilePath(Type type) =>
        Path.Combine(KXEnginePath.AssetsFolderName, "Resources", GetFileName(type) + KXAssetType.ConfigurationExtension);
}
