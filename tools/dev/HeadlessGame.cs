using Vantrel.Assets;

namespace Vantrel.Dev;

/// <summary>The game without a display, on a scratch data folder. Its assets are registered; no scene is loaded yet.</summary>
public sealed class HeadlessGame : IDisposable
{
    public const string English = "en-US";

    /// <param name="language">The device's language.</param>
    /// <param name="dataFolder">A folder that outlives this run, for playing on after a restart.</param>
    /// <param name="time">The clock of an earlier run, or of a server.</param>
    /// <param name="server">Where to log in.</param>
    public HeadlessGame(string language = English, string? dataFolder = null, SteppedTime? time = null, Uri? server = null)
    {
        Language = language;
        Host = new HeadlessHost(time);
        DataFolder = dataFolder ?? Device.DataFolder;
        try
        {
            GameBoot.Prepare(new BootOptions(DataFolder) { Locale = language, Server = server });
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public HeadlessHost Host { get; }
    public string Language { get; }
    public string DataFolder { get; }

    /// <summary>Goes on as the real program does, and returns when the first scene stands.</summary>
    public void Start()
    {
        GameBoot.LoadFirstScene();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
