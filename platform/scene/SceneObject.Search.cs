namespace Vantrel.Platform;

public sealed partial class SceneObject
{
    /// <summary>The first active object of that name anywhere in the scene.</summary>
    public static SceneObject? FindInScene(string name)
    {
        foreach (var root in roots)
        {
            if (root.Name == name && root.ActiveInHierarchy)
                return root;
        }

        return roots.SelectMany(root => root.Subtree()).FirstOrDefault(found => found.Name == name && found.ActiveInHierarchy);
    }

    /// <summary>The first component of that type on any active object of the scene.</summary>
    public static T? FindInScene<T>() where T : class
    {
        foreach (var root in roots)
        {
            if (root.ActiveSelf && root.GetComponentInChildren<T>() is { } found)
                return found;
        }

        return null;
    }

    /// <summary>The child at a path of names joined by slashes, active or not.</summary>
    public SceneObject? Find(ReadOnlySpan<char> path)
    {
        int slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        foreach (var child in children)
        {
            if (name.SequenceEqual(child.Name) && (slash < 0 ? child : child.Find(path[(slash + 1)..])) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>This object and all below it, active or not, each before its children.</summary>
    public IEnumerable<SceneObject> Subtree() => children.SelectMany(child => child.Subtree()).Prepend(this);

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T found)
                return found;
        }

        return null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>Looks on this object first, then on each ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class => GetComponent<T>() ?? Parent?.GetComponentInParent<T>();

    /// <summary>Looks on this object first, then depth first below it.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (GetComponent<T>() is { } own)
            return own;
        foreach (var child in children)
        {
            if ((includeInactive || child.ActiveSelf) && child.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>All such components on this object and below it, depth first, appended to <paramref name="into"/>.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? into = null) where T : class
    {
        into ??= [];
        foreach (var component in components)
        {
            if (component is T found)
                into.Add(found);
        }

        foreach (var child in children)
        {
            if (includeInactive || child.ActiveSelf)
                child.GetComponentsInChildren(includeInactive, into);
        }

        return into;
    }
}
