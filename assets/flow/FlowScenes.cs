/*
 * Registers three scenes under their type names, each a main camera beside a canvas that carries
 * the scene's own component.
 */
namespace Vantrel.Assets;

/// <summary>The scenes that hold nothing but windows.</summary>
sealed class FlowScenes : IAssetModule
{
    public void Register()
    {
        WindowScene<SplashScene>();
        WindowScene<LoadingScene>();
        WindowScene<MainScene>();
    }

    static void WindowScene<T>() where T : BlockScene, new() =>
        Scene(typeof(T).Name, () => [MainCamera(), ScreenCanvas().With<T>()]);
}
