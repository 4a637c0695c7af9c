namespace Vantrel.Platform;

/// <summary>What became of a share, so that the player can be told.</summary>
/// <param name="SavedPath">Where the picture went; none when there was no picture or it could not be saved.</param>
/// <param name="Copied">Whether the message is now on the clipboard.</param>
public readonly record struct ShareResult(string? SavedPath, bool Copied);

/// <summary>Hands a picture or a text to the player for passing on.</summary>
public interface IShareService
{
    ShareResult ShareText(string message);

    ShareResult SharePicture(Texture picture, string fileName, string message, string subject);
}
