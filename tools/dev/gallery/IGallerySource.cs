namespace Vantrel.Dev;

/// <summary>One picture of the gallery.</summary>
/// <param name="Name">The file's name without its extension; for a window, its class's name.</param>
/// <param name="Arrange">Brings a fresh game to the moment that is to be pictured.</param>
public sealed record GallerySheet(string Name, Action<HeadlessGame> Arrange);

/// <summary>A feature's pictures. Every such class is found by itself.</summary>
public interface IGallerySource
{
    IEnumerable<GallerySheet> Sheets { get; }

    /// <summary>
    /// False for samples that no player sees: they are pictured in English only, and their labels go unchecked.
    /// </summary>
    bool IsTranslated => true;
}
