namespace Vantrel.Platform;

/// <summary>Content that clones share instead of copying: pictures, clips, fonts, trees, templates.</summary>
public interface IAsset;

/// <summary>Supplies assets that are found by address instead of being registered one by one, such as packaged files.</summary>
public interface IAssetSource
{
    /// <summary>The asset of that type at that address, or none when this source has no such thing.</summary>
    object? Load(string address, Type type);
}
