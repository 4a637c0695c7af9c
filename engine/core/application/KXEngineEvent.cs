namespace Vantrel.Engine;

/// <summary>The names of the engine's own events on the <see cref="KXEventManager"/>.</summary>
public static class KXEngineEvent
{
    public const string KXEventRedPoint = "KXEventRedPoint";
    public const string KXEventTextureRelease = "KXEventTextureRelease";
    public const string KXEventSceneChange = "KXEventSceneChange";
}
