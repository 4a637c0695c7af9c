namespace Vantrel.Engine;

/// <summary>Keeps its object's tree on a pooled layer of its own for as long as it lives.</summary>
public sealed class KXRoomWorldLayer : Component
{
    /// <summary>Lights cast no shadows.</summary>
    public bool PowerFulMode;

    int mLayer = Layers.Default;

    protected override void OnStart()
    {
        mLayer = KXRoomWorldManager.getInstance().GetEmptyLayer();
        KXRoomWorldManager.OptimalLight(Owner, mLayer, PowerFulMode);
    }

    protected override void OnDestroy() => KXRoomWorldManager.ReuseLayer(mLayer);
}
