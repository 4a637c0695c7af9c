using System.Reflection;

namespace Vantrel.Engine;

/// <summary>Base of plain services: made on first use from any thread, forgotten by a purge and at shutdown.</summary>
public abstract class KXSingleTon<T> : IDisposable where T : KXSingleTon<T>
{
    const BindingFlags AnyConstructor =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DoNotWrapExceptions;

    static readonly Lock _sLock = new();

    protected static volatile T? sInstance;

    protected readonly KXCancellationToken mToken = new();

    static KXSingleTon() => GameLoop.Resetting += purge;

    /// <summary>Reading this after disposal gives a fresh token, so work keeps the one that it began with.</summary>
    public CancellationToken CancellationToken => mToken.Token;

    public static T getInstance()
    {
        if (sInstance is { } instance)
            return instance;
        lock (_sLock)
            return sInstance ??= (T)Activator.CreateInstance(typeof(T), AnyConstructor, null, null, null)!;
    }

    public static void purge()
    {
        try
        {
            sInstance?.Dispose();
        }
        finally
        {
            sInstance = null;
        }
    }

    /// <summary>An override must call the base.</summary>
    public virtual void Dispose() => mToken.ClearCancellationToken();
}
