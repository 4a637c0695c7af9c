namespace Vantrel.Engine;

/// <summary>Sends its event once when a press of its object, or of its key, ends.</summary>
public class KXInputButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public string button_name = "";
    public Key keyCode;

    public static KXInputButton Create(SceneObject target, string event_name, Key keyCode)
    {
        var button = target.GetOrAddComponent<KXInputButton>();
        button.init(event_name, keyCode);
        target.GetComponent<Button>()?.SinksWith = keyCode;
        return button;
    }

    public virtual void init(string name, Key keycode) => (button_name, keyCode) = (name, keycode);

    /// <summary>Only claims the press, so that its release comes here.</summary>
    public void OnPointerDown(PointerEvent data) { }

    public virtual void OnPointerUp(PointerEvent data)
    {
        if (!data.IsCancelled)
            onUp();
    }

    /// <summary>Acts, after whatever a repeating button pressed before it still has to send.</summary>
    public virtual void onUp()
    {
        Input.RunFirstActionsDue();
        KXEventManager.getInstance().SendEvent(button_name);
    }

    // Esc over a window is the window manager's to give, to the topmost window that takes it.
    protected override void OnUpdate()
    {
        if (KXPlatformTool.IS_EDITOR_OR_PC && Input.WasReleased(keyCode) && !Input.WasCancelled(keyCode)
            && (keyCode != Key.Escape || Owner.GetComponentInParent<KXUIController>() is null))
            onUp();
    }
}
