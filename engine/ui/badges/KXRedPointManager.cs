namespace Vantrel.Engine;

/// <summary>Holds the trees of badge counts and ties markers to their nodes.</summary>
public sealed class KXRedPointManager : KXSingleTon<KXRedPointManager>
{
    readonly List<KXRedPointData> mRoots = [];

    public void AddRedPoint(KXRedPointData redPointData) => mRoots.Add(redPointData);

    /// <summary>The shallowest node of that name.</summary>
    public KXRedPointData? GetRedPoint(string name)
    {
        var waiting = new Queue<KXRedPointData>(mRoots);
        while (waiting.TryDequeue(out var node))
        {
            if (node.Name == name)
                return node;
            foreach (var (_, child) in node.mChilds ?? [])
                waiting.Enqueue(child);
        }

        KXLogTool.e("KXRedPointManager.GetRedPoint", "name:{0} not exit", name);
        return null;
    }

    public KXRedPointUIObject? AddUIObject(string name, SceneObject marker)
    {
        if (GetRedPoint(name) is not { } node)
        {
            KXLogTool.e("KXRedPointManager.AddUIObject", "name:{0} not exit", name);
            return null;
        }

        var view = marker.AddComponent<KXRedPointUIObject>();
        view.SetRedPointData(node);
        return view;
    }

    /// <summary>Stores the flag under the node's name, where the node's function can read it, and counts again.</summary>
    public void RefreshOneTimeUIObject(string name, bool value)
    {
        KXPrefsTool.getInstance().setBool(name, value);
        GetRedPoint(name)?.Refresh();
    }
}
