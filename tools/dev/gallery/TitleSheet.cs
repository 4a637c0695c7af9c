/*
 * Adds a single picture, Title, of a game just started.
 */
namespace Vantrel.Dev;

internal sealed class TitleSheet : IGallerySource
{
    public IEnumerable<GallerySheet> Sheets => [new("Title", game => game.Start())];
}
