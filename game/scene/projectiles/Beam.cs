namespace Vantrel.Game;

/// <summary>A line between two points along which a texture runs. Its object carries the line display.</summary>
public sealed class Beam : Component
{
    public Transform start = null!, end = null!;

    /// <summary>The world length that one repetition of the texture covers.</summary>
    public float textureLengthScale = 3;
    public float textureScrollSpeed = 8;
    public float StartWidth, EndWith;

    LineRenderer line = null!;

    protected override void OnStart()
    {
        line = GetComponent<LineRenderer>()!;
        line.Points = [start.Position, end.Position];
        line.Material!.TextureScale = new Vector2(Vector2.Distance(start.Position, end.Position) / textureLengthScale, 1);
        (line.StartWidth, line.EndWidth) = (StartWidth, EndWith);
    }

    protected override void OnUpdate() =>
        line.Material!.TextureOffset = new Vector2((line.Material.TextureOffset.X + Clock.DeltaTime * textureScrollSpeed) % 1, 0);
}
