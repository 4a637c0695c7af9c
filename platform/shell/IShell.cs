namespace Vantrel.Platform;

/// <summary>What a host offers of the desktop around the game.</summary>
public interface IShell
{
    string Clipboard { get; set; }

    /// <summary>Returns when the player has dismissed it.</summary>
    void ShowAlert(string title, string message, string button);

    bool OpenLink(Uri address);
}
