namespace Vantrel.Engine;

// On the desktop, Esc does what a phone's back key does: it closes the topmost window that has a close or back button.
public sealed partial class KXUITool
{
    // Esc that first took the keyboard from a text field closes nothing, as back first hides a phone's keyboard.
    bool mWasTyping, mEscapeFromTyping;

    /// <summary>
    /// Clicks the close or back button of the topmost window that has one. Windows that neither mask nor fill the screen, such as
    /// the top bar, are looked through; any other window without a close button, or one still opening, ends the search.
    /// Nothing happens while a window binds Esc itself, as the head-up display of a level does for its pause.
    /// </summary>
    /// <returns>Whether a close button was clicked.</returns>
    public bool Back()
    {
        if (mAllUIs.Any(KeepsEscape))
            return false;
        foreach (var host in HostsFromTop)
        {
            if (!host.Active || !mAllUIs.Contains(host))
                continue;
            if (host.UIBase is null)
                return false;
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

    static bool KeepsEscape(KXUIController host) =>
        host.Owner.GetComponentsInChildren<KXInputButton>(includeInactive: true).Any(button => button.keyCode == Key.Escape);

    // A close button shows a picture, a cross or a back arrow. One that shows words, as a revive's "Give up" does, is one of
    // the window's choices, which Esc must not make for a player who only reached for the pause.
    static SceneObject? CloseButtonOf(KXUIController host) => host.Owner.Subtree().FirstOrDefault(node =>
        node is { Name: KXEnginePath.ButtonCloseName or KXEnginePath.ButtonBackName, ActiveInHierarchy: true }
        && node.GetComponentInChildren<LabelBase>() is null
        && node.GetComponent<KXUIEventTriggerListener>() is { onClick: not null }
        && node.GetComponent<Control>() is not { Interactable: false });
}
