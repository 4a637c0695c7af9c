namespace Vantrel.Platform;

/// <summary>An orthographic view of the world, centred on its object, for the screen or for a texture.</summary>
public sealed class Camera : Component
{
    public const float PixelsPerUnit = 100;

    /// <summary>The half height at which a unit covers <see cref="PixelsPerUnit"/> screen pixels.</summary>
    public const float DefaultSize = Screen.Height / PixelsPerUnit / 2;

    static readonly List<Camera> enabled = [];

    /// <summary>The camera that draws the screen.</summary>
    public static Camera? Main => enabled.Find(static camera => camera.IsMain);

    public bool IsMain { get; set; }

    /// <summary>Half the height of the view, in world units.</summary>
    public float OrthographicSize { get; set; } = DefaultSize;
    public int CullingMask { get; set; } = Layers.Everything;
    public Color Background { get; set; } = Color.Black;

    /// <summary>While set, the camera draws into it at the end of every step.</summary>
    [NotCloned]
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The size of the picture that this camera makes, in pixels.</summary>
    public Vector2 PixelSize => TargetTexture?.Size ?? Screen.Size;

    /// <summary>To pixels from the picture's bottom-left corner.</summary>
    public Matrix3x2 WorldToScreenMatrix =>
        Matrix3x2.CreateTranslation(-Transform.Position)
        * Matrix3x2.CreateRotation(float.DegreesToRadians(-Transform.Rotation))
        * Matrix3x2.CreateScale(PixelSize.Y / (2 * OrthographicSize))
        * Matrix3x2.CreateTranslation(PixelSize / 2);

    internal static IReadOnlyList<Camera> All => enabled;

    public Vector2 WorldToScreen(Vector2 point) => Vector2.Transform(point, WorldToScreenMatrix);

    public Vector2 ScreenToWorld(Vector2 point) =>
        Matrix3x2.Invert(WorldToScreenMatrix, out var inverse) ? Vector2.Transform(point, inverse) : Transform.Position;

    protected override void OnEnable() => enabled.Add(this);

    protected override void OnDisable() => enabled.Remove(this);
}
