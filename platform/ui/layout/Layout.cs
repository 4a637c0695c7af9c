namespace Vantrel.Platform;

/// <summary>Runs layout groups and size-to-content: at the end of a frame for whatever changed, or at once on request.</summary>
public static class Layout
{
    internal const int Horizontal = 0, Vertical = 1;

    // Layouts that keep resizing each other get this many rounds a frame.
    const int MaxRounds = 4;

    static List<SceneObject> stale = [], working = [];
    static SceneObject? rebuilding;

    static Layout() => GameLoop.Resetting += () => stale.Clear();

    /// <summary>Lays out the whole subtree before returning.</summary>
    public static void RebuildNow(Transform root)
    {
        var outer = rebuilding;
        rebuilding = root.Owner;
        try
        {
            Arrange(root.Owner, Horizontal);
            Arrange(root.Owner, Vertical);
        }
        finally
        {
            rebuilding = outer;
        }
    }

    /// <summary>Brings every layout that is out of date up to date.</summary>
    public static void RebuildAll()
    {
        for (int round = 0; round < MaxRounds && stale.Count > 0 && rebuilding is null; round++)
        {
            (working, stale) = (stale, working);
            foreach (var root in working)
            {
                try
                {
                    if (root.ActiveInHierarchy)
                        RebuildNow(root.Transform);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception);
                }
            }

            working.Clear();
        }
    }

    /// <summary>Notes that the size an object asks for, or the way it arranges its children, has changed.</summary>
    internal static void Invalidate(SceneObject changed)
    {
        var root = changed;
        while (root.Parent?.GetComponent<LayoutGroup>() is { Enabled: true })
            root = root.Parent;
        bool isLaidOut = root.GetComponent<LayoutGroup>() is not null || root.GetComponent<SizeToContent>() is not null;
        if (isLaidOut && !(rebuilding is not null && root.IsWithin(rebuilding)) && !stale.Contains(root))
            stale.Add(root);
    }

    /// <summary>A group's own measure goes before that of the picture behind it, and a layout element overrides both.</summary>
    internal static Extent Measure(SceneObject item, int axis)
    {
        var content = item.GetComponent<LayoutGroup>() is { Enabled: true } group ? group : item.GetComponent<ILayoutContent>();
        var natural = content?.Measure(axis) ?? default;
        return item.GetComponent<LayoutElement>() is { Enabled: true } element ? element.Override(natural, axis) : natural;
    }

    internal static Vector2 With(this Vector2 vector, int axis, float value)
    {
        vector[axis] = value;
        return vector;
    }

    static void Arrange(SceneObject item, int axis)
    {
        if (item.GetComponent<SizeToContent>() is { Enabled: true } fitter)
            fitter.Fit(axis);
        if (item.GetComponent<LayoutGroup>() is { Enabled: true } group)
            group.Arrange(axis);
        for (int i = 0; i < item.ChildCount; i++)
        {
            if (item.GetChild(i).ActiveSelf)
                Arrange(item.GetChild(i), axis);
        }
    }
}
