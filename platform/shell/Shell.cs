namespace Vantrel.Platform;

/// <summary>The clipboard, the system's message box and the browser.</summary>
public static class Shell
{
    /// <summary>Set by the host before the game starts.</summary>
    public static IShell Current { get; set; } = new RecordingShell();

    public static string Clipboard
    {
        get => Current.Clipboard;
        set => Current.Clipboard = value;
    }

    /// <inheritdoc cref="IShell.ShowAlert"/>
    public static void ShowAlert(string title, string message, string button) => Current.ShowAlert(title, message, button);

    /// <summary>Whether <see cref="OpenLink"/> would take the address. A button for any other is hidden.</summary>
    public static bool IsLink(string? address) => ParseLink(address) is not null;

    /// <summary>Opens an http or https address in the browser; anything else is refused.</summary>
    public static bool OpenLink(string? address)
    {
        if (ParseLink(address) is { } link)
            return Current.OpenLink(link);
        Log.Warning($"'{address}' is not a web address and was not opened.");
        return false;
    }

    static Uri? ParseLink(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var link) && link.Scheme is "http" or "https" ? link : null;
}
