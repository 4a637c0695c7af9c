namespace Vantrel.Engine;

/// <summary>Finds a descendant by a path whose steps need not be direct children: at each step the shallowest wins.</summary>
public static class KXSeekTool
{
    public static Transform? seek(Transform root, string name) => seek(root, name == "" ? [] : [.. name.Split('/')]);

    /// <summary>Takes each segment out of <paramref name="fileds"/> as it is found.</summary>
    public static Transform? seek(Transform root, List<string> fileds)
    {
        var current = root.Owner;
        for (; fileds.Count > 0; fileds.RemoveAt(0))
        {
            if (Shallowest(current, fileds[0]) is not { } found)
                return null;
            current = found;
        }

        return current.Transform;
    }

    static SceneObject? Shallowest(SceneObject root, string name)
    {
        var waiting = new Queue<SceneObject>([root]);
        while (waiting.TryDequeue(out var candidate))
        {
            if (candidate.Name == name)
                return candidate;
            foreach (var child in candidate.Children)
                waiting.Enqueue(child);
        }

        return null;
    }
}
