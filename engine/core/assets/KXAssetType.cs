namespace Vantrel.Engine;

public static class KXAssetType
{
    public const string ConfigurationExtension = ".asset";
}
