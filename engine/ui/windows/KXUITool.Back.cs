namespace Vantrel.Engine;

// On the desktop, Esc does what a phone's back key does: it closes the topmost window that has a close or back button.
public sealed partial class KXUITool
{
    // Esc that first took the keyboard from a text field closes nothing, as back first hides a phone's keyboard.
    bool mWasTyping, mEscapeFromTyping;

    /// <summary>
    /// Gives Esc to the topmost window that takes it: one that binds Esc itself (<see cref="KXUIBase.onEscape"/>), as a level's
    /// head-up display does for its pause, or else one that has a close or back button, which is clicked. Windows that neither
    /// mask nor fill the screen, such as the top bar, are looked through; any other window, or one still opening, ends the
    /// search. So a window that stands over a level takes Esc from the level's pause. A toast lies above every window, so
    /// while one shows, Esc takes it away and leaves the windows as they are.
    /// </summary>
    /// <returns>Whether a window, or the toast, took it.</returns>
    public bool Back()
    {
        if (KXUIErrorTool.Existing is { IsShowing: true } toast)
        {
            toast.Hide();
            return true;
        }

        foreach (var host in HostsFromTop)
        {
            if (!host.Active || !mAllUIs.Contains(host))
                continue;
            if (host.UIBase is null)
                return false;
            if (host.UIBase.onEscape())
                return true;
            if (CloseButtonOf(host) is { } button)
            {
                KXUIEventTriggerListener.Get(button).onClick!.Invoke(button);
                return true;
            }

            if (host.UIConfig is null or { MaskEnable: true } or { FullScene: true })
                return false;
        }

        return false;
    }

    protected override void OnUpdate()
    {
        if (KXPlatformTool.IS_EDITOR_OR_PC)
        {
            if (Input.WasPressed(Key.Escape))
                mEscapeFromTyping = mWasTyping;
            if (Input.WasReleased(Key.Escape) && !Input.WasCancelled(Key.Escape) && !mEscapeFromTyping)
                Back();
        }

        mWasTyping = Input.IsTyping;
    }

    // A close button shows a picture, a cross or a back arrow. One that shows words, as a revive's "Give up" does, is one of
    // the window's choices, which Esc must not make for a player who only reached for the pause.
    static SceneObject? CloseButtonOf(KXUIController host) => host.Owner.Subtree().FirstOrDefault(node =>
        node is { Name: KXEnginePath.ButtonCloseName or KXEnginePath.ButtonBackName, ActiveInHierarchy: true }
        && node.GetComponentInChildren<LabelBase>() is null
        && node.GetComponent<KXUIEventTriggerListener>() is { onClick: not null }
        && node.GetComponent<Control>() is not { Interactable: false });
}
