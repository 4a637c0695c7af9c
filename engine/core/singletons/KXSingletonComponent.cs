using System.Reflection;

namespace Vantrel.Engine;

/// <summary>
/// Base of services that live on a scene object, made on first use. The holder is a new object named after the type, or
/// the one that the subclass gives from a <c>static SceneObject getInstanceHost()</c>. Main thread only.
/// </summary>
public abstract class KXSingletonComponent<T> : Component where T : Component
{
    const string Head = "KXSingletonComponent.getInstance";

    protected static volatile T? _sInstance;

    static KXSingletonComponent() => GameLoop.Resetting += purge;

    /// <summary>The instance if there is one; never makes it.</summary>
    public static T? Existing => _sInstance is { IsAlive: true } instance ? instance : null;

    /// <summary>Asking from another thread, or while no game runs, is a fault: it is logged and gives null.</summary>
    public static T getInstance()
    {
        if (!KXEngineConfig.IsMainThread)
        {
            // Reports may be queued through the main-thread tool, so its own refusal is not reported.
            if (typeof(T) == typeof(KXMainThreadTool))
                KXLogTool.e(Head, "T:{0}", typeof(T));
            else
                KXLogTool.eReport(Head, "T:{0}", typeof(T));
            return null!;
        }

        if (GameLoop.IsRunning)
            return Existing ?? Create();
        KXLogTool.e(Head, "T:{0} failed", typeof(T));
        return null!;
    }

    /// <summary>Destroys the holder at once, with every component on it.</summary>
    public static void purge()
    {
        Existing?.Owner.DestroyNow();
        _sInstance = null;
    }

    public virtual bool NeedKeepAcrossScenes() => false;

    /// <summary>An override must call the base first.</summary>
    protected override void OnCreate()
    {
        if (NeedKeepAcrossScenes())
            Owner.KeepAcrossScenes = true;
    }

    /// <summary>An override must call the base.</summary>
    protected override void OnDestroy()
    {
        // A successor made while this one was being taken apart stays the instance.
        if (Existing is null)
            _sInstance = null;
    }

    static T Create()
    {
        var hook = typeof(T).GetMethod("getInstanceHost", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);
        var holder = hook?.CreateDelegate<Func<SceneObject?>>()() ?? new SceneObject(typeof(T).Name);

        // Stored before it wakes, so that its own creation step can already ask for the instance.
        var instance = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
        _sInstance = instance;
        return holder.AddComponent(instance);
    }
}
