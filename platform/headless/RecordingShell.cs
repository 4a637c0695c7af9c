namespace Vantrel.Platform;

/// <summary>The shell of a run without a desktop: it keeps what it was asked to show.</summary>
public sealed class RecordingShell : IShell
{
    public string Clipboard { get; set; } = "";
    public List<(string Title, string Message, string Button)> Alerts { get; } = [];
    public List<Uri> Links { get; } = [];

    public void ShowAlert(string title, string message, string button) => Alerts.Add((title, message, button));

    public bool OpenLink(Uri address)
    {
        Links.Add(address);
        return true;
    }
}
