using Vantrel.Dev;
using Vantrel.Protocol;
using Vantrel.Server;

namespace Vantrel.Game.Tests;

/// <summary>The profile against the real server, without windows. An error that the test did not expect fails it.</summary>
public abstract class OnlineTest : IDisposable
{
    protected const string FirstDevice = "first", SecondDevice = "second", Password = "correct horse";

    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("vantrel-online-");
    readonly GameServer server;
    HeadlessGame? game;

    protected OnlineTest()
    {
        var options = new ServerOptions(folder.FullName) { Time = Time, Settings = Settings, SocialVerifier = new Verifier() };
        server = GameServer.Start(options);
        Restart();
    }

    protected static KXPlayFab Profile => KXPlayFab.getInstance();
    protected static string CachePath => Path.Combine(Device.DataFolder, KXMD5Tool.getMD5(Profile.getId()));
    protected static PlayFabError Unreachable { get; } = new(BackendErrorCode.ServiceUnavailable, "down");

    protected SteppedTime Time { get; } = new();
    protected GameSettings Settings { get; } = new();
    protected HeadlessHost Host => game!.Host;
    protected WatchedBackend Backend { get; private set; } = null!;
    protected ScriptedPrompts Prompts { get; private set; } = null!;

    public void Dispose()
    {
        try
        {
            Quit();
        }
        finally
        {
            server.Dispose();
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Quits, and starts the game again on that device's data folder.</summary>
    protected void Restart(string device = FirstDevice)
    {
        Quit();
        game = new HeadlessGame(dataFolder: Path.Combine(folder.FullName, device), time: Time, server: server.Address);
        OnlineServices.Backend = Backend = new WatchedBackend(OnlineServices.Client);
        OnlineServices.Prompts = Prompts = new ScriptedPrompts();
        _ = new KXEngineAdapter();
    }

    protected void LogIn(LoginInterface? login = null) => Assert.True(TryLogIn(login));

    /// <summary>Drives the steps of a login as the login state does, and lets the uploads that follow go out.</summary>
    protected bool TryLogIn(LoginInterface? login = null)
    {
        Profile.ResetData();
        Profile.LoginInterface = login ??= new LoginDevice();
        if (!Host.Await(login.Login()))
            return false;
        Host.RunUntil(() => login.GetSuccess() || login.GetFailed());
        bool succeeded = login.GetSuccess() && PassesVersionCheck() && Host.Await(Profile.initData());
        Settle();
        return succeeded;
    }

    protected bool PassesVersionCheck()
    {
        Profile.checkVersion();
        Settle();
        return Profile.getCheckVersionOk();
    }

    protected void Settle() => Host.RunFor(0.5);

    protected void ExpectError(string text) => Assert.Contains(Host.TakeErrors(), error => error.Message.Contains(text));

    /// <summary>What the server holds of the logged-in player.</summary>
    protected Dictionary<string, string> Stored() => Database.Read(store => store.GetData(Profile.getId()));

    protected Database Database => (Database)server.Services.GetService(typeof(Database))!;

    protected string DatabasePath => Path.Combine(folder.FullName, GameServer.DatabaseFileName);

    /// <summary>Changes the player's data on the server behind the game's back, and waits until it is committed.</summary>
    protected void StoreOnServer(string key, string value) =>
        Database.Write(store => store.SetData(Profile.getId(), key, value)).GetAwaiter().GetResult();

    void Quit()
    {
        var errors = game?.Host.Errors ?? [];
        game?.Dispose();
        game = null;
        Assert.Empty(errors);
    }

    /// <summary>Vouches for any token, as the identity of that name.</summary>
    sealed class Verifier : ISocialVerifier
    {
        public Task<SocialIdentity?> VerifyAsync(string accessToken) =>
            Task.FromResult<SocialIdentity?>(new SocialIdentity($"id-{accessToken}", accessToken));
    }
}
