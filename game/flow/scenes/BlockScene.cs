namespace Vantrel.Game;

/// <summary>The base of every scene's script: it fits the camera before the engine's own scene start.</summary>
public abstract class BlockScene : KXSceneBase
{
    /// <summary>Sizes a camera so that the whole width of the design shows, however tall the screen is.</summary>
    public static void AdjustCamera(Camera camera)
    {
        var design = KXEngineConfig.Required;
        float aspect = KXUINotchSceneTool.getScreenHeight() / KXUINotchSceneTool.getScreenWidth();
        float tallness = aspect / ((float)design.SCENE_H / design.SCENE_W);
        camera.OrthographicSize = Math.Max(1, tallness) * design.SCENE_H / (2 * Camera.PixelsPerUnit);
    }

    public override void onAttach()
    {
        AdjustCamera(Camera.Main!);
        base.onAttach();
    }
}
