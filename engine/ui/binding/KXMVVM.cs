namespace Vantrel.Engine;

/// <summary>Writes a function's value into a widget when it starts, and again at each of its events.</summary>
public sealed class KXMVVM : Component
{
    KXMVVMFunc? mFunc;
    KXMVVMType mType;
    string[]? mEvents;
    KXUIObject mKXUIObj = null!;

    /// <summary>
    /// Replaces the widget's binding. Without a list of events, as opposed to an empty one, it never refreshes.
    /// </summary>
    public static KXMVVM? Create(KXUIObject? widget, KXMVVMType type, string[]? eventNames, KXMVVMFunc func)
    {
        if (widget is null)
        {
            KXLogTool.e("KXMVVM.Create", "gsuiObject == null");
            return null;
        }

        foreach (var former in widget.Owner.Components.OfType<KXMVVM>())
            former.Destroy();
        return widget.Owner.AddComponent(new KXMVVM { mKXUIObj = widget, mType = type, mEvents = eventNames, mFunc = func });
    }

    public static void Refresh(KXMVVMType type, KXUIObject widget, KXMVVMFunc func) => KXMVVMData.Funcs[type](widget, func());

    /// <summary>The new events are heard from the component's start, or from the next <see cref="RegisterAllEvents"/>.</summary>
    public void init(KXUIObject widget, KXMVVMType type, string[]? eventNames, KXMVVMFunc func)
    {
        RemoveAllListener();
        (mKXUIObj, mType, mEvents, mFunc) = (widget, type, eventNames, func);
    }

    public void OnEvent()
    {
        if (mEvents is not null && mFunc is not null)
            Refresh(mType, mKXUIObj, mFunc);
    }

    public void RegisterAllEvents()
    {
        foreach (string name in mEvents ?? [])
            KXEventManager.getInstance().RegisterEvent(name, OnEvent);
    }

    public void RemoveAllListener()
    {
        foreach (string name in mEvents ?? [])
            KXEventManager.UnregisterEvent(name, OnEvent);
    }

    protected override void OnStart()
    {
        RegisterAllEvents();
        OnEvent();
    }

    protected override void OnDestroy()
    {
        RemoveAllListener();
        mFunc = null;
    }
}
