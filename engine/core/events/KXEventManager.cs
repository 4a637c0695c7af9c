namespace Vantrel.Engine;

/// <summary>
/// The bus of named events. A send reaches the handlers of the same name and exactly the same argument types, in the order
/// they registered. Main thread only.
/// </summary>
public sealed class KXEventManager : KXSingletonComponent<KXEventManager>
{
    // The lists are replaced, never changed, so a send walks the list as it stood when the send began.
    readonly Dictionary<(Type Shape, string Name), Delegate[]> eventTable = [];

    /// <summary>The handlers of all events.</summary>
    public IEnumerable<Delegate> Handlers => eventTable.Values.SelectMany(handlers => handlers);

    public static void UnregisterEvent(string name, Action handler) => Existing?.Remove(name, typeof(Action), handler);

    public static void UnregisterEvent<T>(string name, Action<T> handler) => Existing?.Remove(name, typeof(Action<T>), handler);

    public static void UnregisterEvent<T1, T2>(string name, Action<T1, T2> handler) =>
        Existing?.Remove(name, typeof(Action<T1, T2>), handler);

    public override bool NeedKeepAcrossScenes() => true;

    public void RegisterEvent(string name, Action handler) => Add(name, typeof(Action), handler);

    public void RegisterEvent<T>(string name, Action<T> handler) => Add(name, typeof(Action<T>), handler);

    public void RegisterEvent<T1, T2>(string name, Action<T1, T2> handler) => Add(name, typeof(Action<T1, T2>), handler);

    public void SendEvent(string name) => Send<Action, int>(name, 0, static (handler, _) => handler(), "");

    public void SendEvent<T>(string name, T first) =>
        Send<Action<T>, T>(name, first, static (handler, value) => handler(value), name);

    public void SendEvent<T1, T2>(string name, T1 first, T2 second) =>
        Send<Action<T1, T2>, (T1, T2)>(name, (first, second), static (handler, pair) => handler(pair.Item1, pair.Item2), "");

    /// <param name="name">The event's name.</param>
    /// <param name="shape">The handlers' delegate type, such as <c>typeof(Action&lt;int&gt;)</c>.</param>
    public IReadOnlyList<Delegate>? GetDelegate(string name, Type shape) => eventTable.GetValueOrDefault((shape, name));

    void Add(string name, Type shape, Delegate handler)
    {
        var handlers = eventTable[(shape, name)] = [.. GetDelegate(name, shape) ?? [], handler];
        KXLogTool.d("KXEventManager.RegisterEvent", "name:{0} count:{1}", name, handlers.Length);
    }

    void Remove(string name, Type shape, Delegate handler)
    {
        if (!eventTable.TryGetValue((shape, name), out var handlers))
            return;
        if (Array.LastIndexOf(handlers, handler) is >= 0 and var index)
            eventTable[(shape, name)] = handlers = [.. handlers.AsSpan(0, index), .. handlers.AsSpan(index + 1)];
        KXLogTool.d("KXEventManager.UnregisterEvent", "name:{0} count:{1}", name, handlers.Length);
    }

    // A handler that throws takes every handler of this send off the event; the sender never sees the exception.
    void Send<THandler, TArguments>(string name, TArguments arguments, Action<THandler, TArguments> call, string failureMessage)
        where THandler : Delegate
    {
        if (!eventTable.TryGetValue((typeof(THandler), name), out var handlers))
            return;
        try
        {
            foreach (var handler in handlers)
                call((THandler)handler, arguments);
        }
        catch (Exception failure)
        {
            KXLogTool.exception("KXEventManager.SendEvent", failure, failureMessage);
            foreach (var handler in handlers)
                Remove(name, typeof(THandler), handler);
        }
    }
}
