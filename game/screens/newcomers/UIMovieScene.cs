namespace Vantrel.Game;

/// <summary>Plays a packaged video.</summary>
public sealed class UIMovieScene : ClosableWindow
{
    /// <param name="url">The video's path in the packaged folder, without its extension.</param>
    public static async void Open(string url)
    {
        if (await Windows.openUI<UIMovieScene>() is not { } window)
            return;
        var movie = window.get("Video Player").AddComponent<KXMovieTool>();
        movie.PlayWithPath(url + ".mp4", window.get("RawImage").TextureImage);
    }
}
