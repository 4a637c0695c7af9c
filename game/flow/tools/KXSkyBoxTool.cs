/*
 * Swaps and turns the screen's sky box; turning does nothing while none is set.
 */
namespace Vantrel.Game;

public static class KXSkyBoxTool
{
    public const string RotationParameter = "Rotation";

    public static void ChangeSkyBox(Material? material) => Screen.SkyBox = material;

    public static void ChangeRotation(float angle) => Screen.SkyBox?.SetFloat(RotationParameter, angle);
}
