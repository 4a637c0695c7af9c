namespace Vantrel.Game;

public static class KXComponentGetTool
{
    /// <summary>The object's own components, then those of its active subtree, which holds its own a second time.</summary>
    public static T[] getAllComponents<T>(SceneObject root) where T : class =>
        [.. root.Components.OfType<T>(), .. root.GetComponentsInChildren<T>()];
}
