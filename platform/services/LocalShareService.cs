/*
 * Copies a message through ShareText, which SharePicture calls before it adds the path from Save
 * to the same result, so a failed save still leaves the message copied.
 */
using System.Globalization;

namespace Vantrel.Platform;

/// <summary>Sharing on a desktop: the picture is saved in a folder, and the message goes to the clipboard.</summary>
public sealed class LocalShareService(string folder) : IShareService
{
    public ShareResult ShareText(string message)
    {
        // An empty message leaves the clipboard as it was.
        if (message.Length > 0)
            Shell.Clipboard = message;
        return new ShareResult(null, Copied: message.Length > 0);
    }

    public ShareResult SharePicture(Texture picture, string fileName, string message, string subject) =>
        ShareText(message) with { SavedPath = Save(picture, Path.GetFileNameWithoutExtension(fileName)) };

    string? Save(Texture picture, string name)
    {
        // The invariant culture keeps the digits and calendar of the time stamp alike in every
        // locale; "shot.jpg" becomes "shot-", the stamp and ".png".
        string path = Path.Combine(
            folder, string.Create(CultureInfo.InvariantCulture, $"{name}-{Clock.Now:yyyyMMdd-HHmmss-fff}.png"));
        try
        {
            AtomicFile.Write(path, picture.EncodePng());
            return path;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The picture could not be saved: {exception.Message}");
            return null;
        }
    }
}
