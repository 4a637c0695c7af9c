namespace Vantrel.Assets;

/// <summary>A feature's scenes, templates, trees and effects. <see cref="GameBoot"/> finds every such class by itself.</summary>
public interface IAssetModule
{
    /// <summary>Registers builders with <see cref="AssetStore"/> and <see cref="Scenes"/>; it builds nothing yet.</summary>
    void Register();
}
