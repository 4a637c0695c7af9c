namespace Vantrel.Engine;

/// <summary>Keeps rectangles that span their parent clear of the screen's notch, or lets them reach back under it.</summary>
public static class KXUINotchSceneTool
{
    const float SimulatedNotch = 62;

    static bool isInit;

    static KXUINotchSceneTool() => GameLoop.Resetting += () => isInit = false;

    static Insets Diff
    {
        get
        {
            if (!isInit)
                (field, isInit) = (Measure(), true);
            return field;
        }
    }

    public static void adjustSize(SceneObject target) => target.Transform.SetOffsets(Diff.LeftBottom, -Diff.RightTop);

    public static void IgnoreNotch(SceneObject target) => target.Transform.SetOffsets(-Diff.LeftBottom, Diff.RightTop);

    public static float getScreenWidth() => Screen.Width;

    public static float getScreenHeight() => Screen.Height;

    // Only the two short edges of a screen have a notch.
    static Insets Measure()
    {
        var axis = getScreenWidth() > getScreenHeight() ? Vector2.UnitX : Vector2.UnitY;
        var measured = KXPlatformTool.IS_EDITOR_OR_PC && KXEngineConfig.Required.Test_Notch
            ? new Insets(axis * SimulatedNotch, axis * SimulatedNotch)
            : new Insets(axis * Screen.SafeArea.Min, axis * (Screen.Size - Screen.SafeArea.Max));
        KXLogTool.d(
            "KXUINotchSceneTool", "Screen :{0} {1} safeArea:{2} Diff:{3}",
            Screen.Width, Screen.Height, Screen.SafeArea, measured);
        return measured;
    }

    readonly record struct Insets(Vector2 LeftBottom, Vector2 RightTop);
}
