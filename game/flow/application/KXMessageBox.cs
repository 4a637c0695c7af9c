namespace Vantrel.Game;

/// <summary>The system's own alert, for failures that leave the game unable to show a window.</summary>
public static class KXMessageBox
{
    /// <param name="action">Runs once the alert has been dismissed.</param>
    public static void showMessage(string title, string message, string okMessage, Action? action)
    {
        Shell.ShowAlert(KXXlsxHelp.Translate(title), KXXlsxHelp.Translate(message), KXXlsxHelp.Translate(okMessage));
        action?.Invoke();
    }
}
