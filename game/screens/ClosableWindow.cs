namespace Vantrel.Game;

/// <summary>A window that "Button_close" closes.</summary>
public abstract class ClosableWindow : KXUIBase
{
    KXUIController? host;

    protected static KXPlayFab PlayFab => KXPlayFab.getInstance();
    protected static KXUITool Windows => KXUITool.getInstance();

    public override void onAttach()
    {
        host = Controller;
        base.onAttach();
    }

    public sealed override void onButtonClick(SceneObject clicked)
    {
        base.onButtonClick(clicked);
        if (clicked.Name == KXEnginePath.ButtonCloseName)
            Close();
        else
            OnButton(clicked.Name);
    }

    public override void onExit()
    {
        if (host is { Active: false })
            OnClosed();
    }

    /// <summary>Makes Enter in any of the window's fields do what a click on that button does.</summary>
    protected void ConfirmOnEnter(string buttonName)
    {
        var button = get(buttonName).Owner;
        foreach (var field in Owner.GetComponentsInChildren<InputField>())
            field.Submitted += _ => KXUIEventTriggerListener.Get(button).onClick?.Invoke(button);
    }

    /// <summary>Gets the name of every other button, and of the mask.</summary>
    protected virtual void OnButton(string name) { }

    /// <summary>Runs when the window was closed, but not when it goes with its scene or with the game.</summary>
    protected virtual void OnClosed() { }
}
