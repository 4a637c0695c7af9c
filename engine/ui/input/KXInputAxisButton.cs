namespace Vantrel.Engine;

/// <summary>Sends its event again and again while its object, or its key, is held.</summary>
public class KXInputAxisButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float FPS_Time = 1f / 60;

    public string EventName = "";
    public Key keyCode;

    /// <summary>The seconds before each event; the last entry is the steady pace.</summary>
    public float[] Trigger_Frame = [FPS_Time, 8 * FPS_Time, 3 * FPS_Time];

    bool mDown;
    int? TimerID;
    int mTriggerIndex;

    public static KXInputAxisButton Create(SceneObject target, string event_names, Key key_code)
    {
        var button = target.GetOrAddComponent<KXInputAxisButton>();
        button.init(event_names, key_code);
        target.GetComponent<Button>()?.SinksWith = key_code;
        return button;
    }

    public virtual void init(string name, Key keycode) => (EventName, keyCode) = (name, keycode);

    public virtual void OnPointerDown(PointerEvent data) => Press();

    public virtual void OnPointerUp(PointerEvent data) => Release();

    public void InitTimer()
    {
        CancelTimer();
        TimerID = KXTimerManager.getInstance().AddTimerAfterThisStep(Trigger_Frame[mTriggerIndex], Trigger);
    }

    public void CancelTimer()
    {
        if (TimerID is { } id && KXTimerManager.IsRunning(id))
            KXTimerManager.CancelTimer(id);
        TimerID = null;
    }

    public void Trigger()
    {
        TimerID = null;
        Input.ForgetFirstAction(this);
        if (!mDown)
            return;
        SendTrigger();
        mTriggerIndex = Math.Min(mTriggerIndex + 1, Trigger_Frame.Length - 1);

        // The event may have ended the match, and this button with it.
        if (mDown)
            InitTimer();
    }

    public void SendTrigger() => KXEventManager.getInstance().SendEvent(EventName);

    protected override void OnUpdate()
    {
        if (!KXPlatformTool.IS_EDITOR_OR_PC)
            return;
        if (Input.WasPressed(keyCode))
            Press();
        if (Input.WasReleased(keyCode) || Input.WasCancelled(keyCode))
            Release();
    }

    protected override void OnDisable() => Release();

    void Press()
    {
        if (mDown)
            return;
        KXLogTool.d("KXInputAxisButton.OnPointerDown", "{0}", Name);
        (mDown, mTriggerIndex) = (true, 0);
        // A button that acts at once, such as on its release, sends this first event before its own, never overtaking it.
        Input.AwaitFirstAction(this, SendFirstEventNow);
        InitTimer();
    }

    void Release()
    {
        KXLogTool.d("KXInputAxisButton.OnPointerUp", "{0}", Name);
        mDown = false;
        Input.ForgetFirstAction(this);
        CancelTimer();
    }

    void SendFirstEventNow()
    {
        CancelTimer();
        Trigger();
    }
}
