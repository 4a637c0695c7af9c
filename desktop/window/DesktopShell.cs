using System.Text;
using SDL;
using static SDL.SDL3;

namespace Vantrel.Desktop;

internal sealed unsafe class DesktopShell(GameWindow? window) : IShell
{
    const int AlertPollMilliseconds = 20;

    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    /// <summary>The user's first language as a tag such as "zh-TW"; none when the system names none.</summary>
    public static string? PreferredLocale()
    {
        int count;
        var locales = SDL_GetPreferredLocales(&count);
        string? language = count > 0 ? PtrToStringUTF8(locales[0]->language) : null;
        string? country = count > 0 ? PtrToStringUTF8(locales[0]->country) : null;
        SDL_free(locales);
        return country is null ? language : $"{language}-{country}";
    }

    /// <summary>
    /// Blocks the game until the box is dismissed, as the system's box does. Over the window, the box runs on a thread of its
    /// own while this one keeps listening, so that a signal or closing the window ends the wait as it ends the game. The box
    /// has no parent window: with one, it holds the lock of the window's events until it is dismissed.
    /// </summary>
    public void ShowAlert(string title, string message, string button)
    {
        if (window is null)
        {
            ShowBox(title, message, button);
            return;
        }

        var box = new Thread(() => ShowBox(title, message, button)) { IsBackground = true, Name = "Alert" };
        box.Start();
        while (!box.Join(AlertPollMilliseconds) && !WindowEvents.PumpOnlyQuit())
        {
            if (DesktopHost.Signalled.IsSet)
            {
                GameLoop.Quit();
                return;
            }
        }
    }

    static void ShowBox(string title, string message, string button)
    {
        fixed (byte* titleText = Terminated(title), messageText = Terminated(message), buttonText = Terminated(button))
        {
            var onlyButton = new SDL_MessageBoxButtonData
            {
                flags = SDL_MessageBoxButtonFlags.SDL_MESSAGEBOX_BUTTON_RETURNKEY_DEFAULT,
                text = buttonText,
            };
            var box = new SDL_MessageBoxData
            {
                flags = SDL_MessageBoxFlags.SDL_MESSAGEBOX_WARNING,
                title = titleText,
                message = messageText,
                numbuttons = 1,
                buttons = &onlyButton,
            };
            int chosen;
            SDL_ShowMessageBox(&box, &chosen);
        }
    }

    public bool OpenLink(Uri address) => SDL_OpenURL(address.AbsoluteUri);

    static byte[] Terminated(string text) => Encoding.UTF8.GetBytes(text + '\0');
}
