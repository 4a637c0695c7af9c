namespace Vantrel.Engine;

public static class KXRoomWorldPosTool
{
    /// <summary>Where every preview stands: far outside the main camera's view.</summary>
    public static Vector2 GetNextRoomWorldPos() => new(10000, 10000);
}
