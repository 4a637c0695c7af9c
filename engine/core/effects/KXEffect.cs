namespace Vantrel.Engine;

/// <summary>One pooled effect. It keeps its object while it waits for the next spawn of the same template.</summary>
internal sealed class KXEffect
{
    /// <summary>The template's address, which is the key of the pool.</summary>
    public string mName = "";

    /// <summary>The real time at which the effect is removed; none keeps it running.</summary>
    public double? mEndTime;
    public SceneObject? mGo;
    public bool mLoadingGo;

    public SceneObject? LiveObject => mGo is { IsAlive: true } ? mGo : null;

    public void Reset()
    {
        KXLogTool.d("KXEffect.Reset", "mName:{0}", mName);
        mEndTime = null;
        LiveObject?.SetActive(false);
    }
}
