namespace Vantrel.Game;

/// <summary>The object that survives every scene load and carries the long-lived services, each made on first request.</summary>
public sealed class KXWWWTool : Component
{
    static KXWWWTool? sInstance;

    KXPlayFab? mPlayFab;
    KXPhoton? mPhoton;
    KXStateM? mStateM;
    KXAsyncSceneTool? mAsyncSceneTool;

    static KXWWWTool() => GameLoop.Resetting += () => sInstance = null;

    /// <summary>Null, after an error line, only while no game is running.</summary>
    public static KXWWWTool getInstance()
    {
        if (GameLoop.IsRunning)
            return sInstance ??= new SceneObject("WWW") { KeepAcrossScenes = true }.AddComponent<KXWWWTool>();
        KXLogTool.e("KXWWWTool.getInstance", " not in runnning mode");
        return null!;
    }

    public KXPlayFab GetPlayFab() => mPlayFab ??= Owner.AddComponent<KXPlayFab>();

    public KXPhoton getPhoton() => mPhoton ??= Owner.AddComponent<KXPhoton>();

    public KXStateM GetStateM() => mStateM ??= KXStateM.Get(Owner);

    public KXAsyncSceneTool getAsyncSceneTool() => mAsyncSceneTool ??= Owner.AddComponent<KXAsyncSceneTool>();
}
