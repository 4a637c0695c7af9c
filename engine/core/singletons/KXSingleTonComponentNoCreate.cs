namespace Vantrel.Engine;

/// <summary>Base of a component that a scene places itself. An override of its steps must call the base.</summary>
public abstract class KXSingleTonComponentNoCreate<T> : Component where T : KXSingleTonComponentNoCreate<T>
{
    static T? sInstance;

    /// <summary>None while the scene holds no such component.</summary>
    public static T? getInstance() => sInstance;

    protected override void OnCreate() => sInstance = (T)this;

    protected override void OnDestroy()
    {
        if (sInstance == this)
            sInstance = null;
    }
}
