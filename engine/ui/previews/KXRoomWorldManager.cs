namespace Vantrel.Engine;

/// <summary>The pool of render layers that keeps previews and models apart, although they stand in one place.</summary>
public sealed class KXRoomWorldManager : KXSingletonComponent<KXRoomWorldManager>
{
    public const int LayerCount = 12;

    /// <summary>The names of the free layers.</summary>
    public Queue<string> RoomLayers { get; } = new(Enumerable.Range(1, LayerCount).Select(GetLayerName));

    public static string GetLayerName(int id) => $"RoomWorld{id}";

    public static void ReuseLayer(int layer)
    {
        if (Existing is not { } manager || layer == Layers.Default)
            return;
        string name = Layers.LayerToName(layer);
        manager.RoomLayers.Enqueue(name);
        KXLogTool.d("KXRoomWorldManager.ReuseLayer", "layer_name:{0}", name);
    }

    /// <summary>Moves the active part of a tree onto a layer, to which its lights and probes then keep.</summary>
    public static void OptimalLight(SceneObject root, int layer, bool power_mode)
    {
        root.Layer = layer;
        if (root.GetComponent<Light>() is { } light)
        {
            light.CullingMask = Layers.Mask(layer);
            light.CastsShadows &= !power_mode;
        }

        root.GetComponent<ReflectionProbe>()?.CullingMask = Layers.Mask(layer);
        foreach (var child in root.Children.Where(child => child.ActiveSelf))
            OptimalLight(child, layer, power_mode);
    }

    /// <summary>Gives the default layer, with an error, when all are taken.</summary>
    public int GetEmptyLayer()
    {
        const string head = "KXRoomWorldManager.GetEmptyLayer";
        if (!RoomLayers.TryDequeue(out string? name))
        {
            KXLogTool.e(head, "failed");
            return Layers.Default;
        }

        KXLogTool.d(head, "layer:{0}", name);
        return Layers.NameToLayer(name);
    }
}
