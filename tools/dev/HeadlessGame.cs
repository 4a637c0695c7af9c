using Vantrel.Assets;
using Vantrel.Server;

namespace Vantrel.Dev;

/// <summary>The game without a display, on a scratch data folder. Its assets are registered; no scene is loaded yet.</summary>
public sealed class HeadlessGame : IDisposable
{
    public const string English = "en-US";

    readonly BuiltInServer builtIn;

    /// <param name="language">The device's language.</param>
    /// <param name="dataFolder">A folder that outlives this run, for playing on after a restart.</param>
    /// <param name="time">The clock of an earlier run, or of a server.</param>
    /// <param name="server">Where to log in. Without one, the first call starts a built-in server on the game's clock.</param>
    public HeadlessGame(string language = English, string? dataFolder = null, SteppedTime? time = null, Uri? server = null)
    {
        Language = language;
        Host = new HeadlessHost(time);
        DataFolder = dataFolder ?? Device.DataFolder;
        builtIn = new BuiltInServer(DataFolder, Host.Time, Log.Exception);
        try
        {
            GameBoot.Prepare(
                new BootOptions(DataFolder) { Locale = language, Server = server, BuiltInServer = builtIn.StartAsync });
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

    public void Dispose()
    {
        // The game sends its last changes to the server, which must then let go of the host's scratch folder.
        GameLoop.Shutdown();
        builtIn.Dispose();
        Host.Dispose();
    }
}
