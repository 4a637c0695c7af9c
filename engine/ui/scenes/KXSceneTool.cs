namespace Vantrel.Engine;

/// <summary>Loads scenes, which are named after their root classes. A load happens at the end of the frame.</summary>
public static class KXSceneTool
{
    /// <summary>A scene is known by its name alone.</summary>
    public static string getRunningScene() => Scenes.Current;

    public static string getRunningSceneName() => Scenes.Current;

    public static void LoadScene(string scene)
    {
        // A pause goes unnoticed between scenes, and spares the next one a collection in mid-play.
        GC.Collect();
        Scenes.Load(scene);
    }

    public static void LoadScene(Type type) => LoadScene(KXTypeCache.GetTypeName(type));

    public static void checkAndGo(string sceneName)
    {
        if (getRunningSceneName() != sceneName)
            LoadScene(sceneName);
    }
}
