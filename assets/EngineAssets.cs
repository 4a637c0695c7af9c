/*
 * Registers two configuration builders under their type names; the objects, and the read of
 * KXTest.KXHotUpdate for one of them, wait until a lambda runs.
 */
namespace Vantrel.Assets;

/// <summary>The engine's settings.</summary>
internal sealed class EngineAssets : IAssetModule
{
    public void Register()
    {
        AssetStore.Register(nameof(KXEngineConfig), () => new KXEngineConfig
        {
            Test_Log_Editor = false,
            CipherKey = "70419358260147793025816430958271",
            HotUpdate = KXTest.KXHotUpdate,
        });
        AssetStore.Register(nameof(KXSocketConfig), () => new KXSocketConfig());
    }
}
