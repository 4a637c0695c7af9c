namespace Vantrel.Platform;

/// <summary>The fixed portrait screen that the game sees, whatever the window's size. Its origin is the bottom left.</summary>
public static class Screen
{
    public const int Width = 1080, Height = 1920;

    static Screen() =>
        GameLoop.Resetting += () => (SafeArea, TargetFrameRate, KeepAwake, SkyBox) = (Bounds, RefreshRate, false, null);

    public static Vector2 Size => new(Width, Height);
    public static Rect Bounds => new(0, 0, Width, Height);

    /// <summary>The part that no notch covers: on a desktop, all of it.</summary>
    public static Rect SafeArea { get; set; } = Bounds;

    public static int RefreshRate => Clock.StepsPerSecond;

    /// <summary>The most pictures a second that the window draws. The game's step rate does not depend on it.</summary>
    public static int TargetFrameRate { get; set; } = RefreshRate;

    /// <summary>Rises with each picture that a host draws. Under load, or while minimised, that is not every step.</summary>
    public static int FramesDrawn { get; internal set; }

    /// <summary>Whether the system's screen saver is held off.</summary>
    public static bool KeepAwake { get; set; }

    /// <summary>When set, its colour stands behind the scene in place of the main camera's background.</summary>
    public static Material? SkyBox { get; set; }

    /// <summary>A picture of the screen as it would be drawn now.</summary>
    public static Texture Capture(int width = Width, int height = Height)
    {
        var picture = new RenderTexture(width, height);
        picture.Draw(canvas => SceneRenderer.OffScreen.DrawScreen(canvas, new Rect(0, 0, width, height), raster: true));
        return picture;
    }
}
