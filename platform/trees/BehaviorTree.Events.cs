/*
 * Keeps one combined delegate for each pair of event name and delegate type. Registering combines
 * a handler into it, unregistering takes it out, and sending looks it up and invokes it, so all
 * three must form the key alike.
 */
namespace Vantrel.Platform;

// An event reaches, within the sender's call, the handlers registered under its name with the same argument types.
public sealed partial class BehaviorTree
{
    /// <summary>
    /// An event sent with an int finds the handlers that take an int, not those of the same name
    /// that take a float.
    /// </summary>
    readonly Dictionary<(string Name, Type Shape), Delegate?> handlers = [];

    public void RegisterEvent(string name, Action handler) => Add(name, handler);

    public void RegisterEvent<T>(string name, Action<T> handler) => Add(name, handler);

    public void RegisterEvent<T1, T2>(string name, Action<T1, T2> handler) => Add(name, handler);

    public void UnregisterEvent(string name, Delegate handler)
    {
        var key = (name, handler.GetType());
        // Removing the last handler stores null under the key, which sending skips.
        handlers[key] = Delegate.Remove(handlers.GetValueOrDefault(key), handler);
    }

    public void SendEvent(string name) => HandlersOf<Action>(name)?.Invoke();

    public void SendEvent<T>(string name, T argument) => HandlersOf<Action<T>>(name)?.Invoke(argument);

    public void SendEvent<T1, T2>(string name, T1 first, T2 second) => HandlersOf<Action<T1, T2>>(name)?.Invoke(first, second);

    void Add(string name, Delegate handler)
    {
        var key = (name, handler.GetType());
        handlers[key] = Delegate.Combine(handlers.GetValueOrDefault(key), handler);
    }

    T? HandlersOf<T>(string name) where T : Delegate => (T?)handlers.GetValueOrDefault((name, typeof(T)));
}
