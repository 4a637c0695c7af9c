namespace Vantrel.Game;

public static class KXDestroyTool
{
    /// <summary>The children go at the end of the frame.</summary>
    public static void clearChildren(SceneObject parent) => LastToFirst(parent).ForEach(child => child.Destroy());

    /// <summary>The children go at once.</summary>
    public static void clearChildrenInEditor(SceneObject parent) => LastToFirst(parent).ForEach(child => child.DestroyNow());

    static List<SceneObject> LastToFirst(SceneObject parent) => [.. parent.Children.Reverse()];
}
