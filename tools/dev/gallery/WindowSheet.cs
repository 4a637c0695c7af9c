namespace Vantrel.Dev;

/// <summary>Gallery pictures of windows in the running game, each named after its window's class.</summary>
public static class WindowSheet
{
    const double SettleSeconds = 0.8;

    /// <param name="open">Opens the window from the main menu of a returning player. Left out, it is simply opened.</param>
    /// <param name="variant">Tells a further picture of one window from the first.</param>
    public static GallerySheet Of<T>(Action<Player>? open = null, SavedGame? saved = null, string? variant = null)
        where T : KXUIBase =>
        Sheet<T>(variant, player =>
        {
            player.Continue(saved);
            if (open is null)
                player.Open<T>();
            else
                open(player);
        });

    /// <param name="reach">Leads from the splash of a first launch to the window.</param>
    /// <param name="variant">Tells a further picture of one window from the first.</param>
    public static GallerySheet AtFirstLaunch<T>(Action<Player>? reach = null, string? variant = null) where T : KXUIBase =>
        Sheet<T>(variant, player =>
        {
            player.Start();
            reach?.Invoke(player);
        });

    static GallerySheet Sheet<T>(string? variant, Action<Player> arrange) where T : KXUIBase =>
        new(variant is null ? typeof(T).Name : $"{typeof(T).Name}-{variant}", game =>
        {
            var player = new Player(game);
            arrange(player);
            player.WaitFor<T>().Wait(SettleSeconds);
        });
}
