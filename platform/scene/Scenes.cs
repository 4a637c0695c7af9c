namespace Vantrel.Platform;

/// <summary>Loads scenes by name. A scene is a template whose children become the top-level objects.</summary>
public static class Scenes
{
    const int LeastSettlingSteps = 4, MostSettlingSteps = 30;

    static readonly Dictionary<string, Func<SceneObject>> builders = [];
    static string? requested;
    static TaskCompletionSource? completion;
    static long loadedFrame;
    static Task setUp = Task.CompletedTask;

    /// <summary>The running scene's name; empty before the first load.</summary>
    public static string Current { get; private set; } = "";

    public static bool IsLoading => requested is not null;

    /// <summary>
    /// True for the first few steps of a scene, in which its windows and parts are still arriving. A host keeps its last
    /// picture meanwhile, so that the player never sees a scene half made.
    /// </summary>
    public static bool IsSettling =>
        Clock.FrameCount - loadedFrame < (setUp.IsCompleted ? LeastSettlingSteps : MostSettlingSteps);

    /// <summary>Lets the new scene go on settling until that work is over, for half a second at most.</summary>
    public static void SettleUntil(Task work) => setUp = work;

    /// <summary><paramref name="build"/> runs at each load and gives a fresh <see cref="SceneObject.Template"/>.</summary>
    public static void Register(string name, Func<SceneObject> build) => builders[name] = build;

    /// <summary>Asks for a load at the end of this frame; the frame's last request wins.</summary>
    /// <returns>Ends when the winning scene stands.</returns>
    public static Task Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Missing scene '{name}'.");
            return Task.CompletedTask;
        }

        requested = name;
        return (completion ??= new TaskCompletionSource()).Task;
    }

    internal static void LoadRequested()
    {
        if (requested is not { } name)
            return;
        var done = completion;
        (requested, completion) = (null, null);
        DestroyRoots(includeKept: false);
        (Current, loadedFrame, setUp) = (name, Clock.FrameCount, Task.CompletedTask);
        try
        {
            builders[name]().ReleaseChildrenIntoScene();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }

        done?.SetResult();
    }

    internal static void Reset()
    {
        DestroyRoots(includeKept: true);
        (requested, completion, Current, loadedFrame, setUp) = (null, null, "", 0, Task.CompletedTask);
        builders.Clear();
    }

    // A last step may make new objects, so this goes on until none is left.
    static void DestroyRoots(bool includeKept)
    {
        while (SceneObject.Roots.Where(root => includeKept || !root.KeepAcrossScenes).ToArray() is [_, ..] roots)
        {
            foreach (var root in roots)
                root.DestroyNow();
        }
    }
}
