using System.Net;
using Microsoft.Extensions.Logging;
using Vantrel.Client;
using Vantrel.Protocol;
using Vantrel.Server;

namespace Vantrel.Services.Tests;

/// <summary>The real server on a scratch database and a clock of its own. A fault inside any call fails the test.</summary>
public sealed class TestBackend : IDisposable
{
    static readonly InfoParameters Everything =
        new() { GetUserAccountInfo = true, GetUserData = true, GetPlayerStatistics = true };

    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("vantrel-server-");
    readonly List<BackendClient> clients = [];
    readonly List<Exception> faults = [];
    readonly SettableTime time = new();
    readonly WarningLog log = new();

    /// <param name="settings">
    /// Without them, the defaults, but that calls refused by a bound are answered at once, and that one address may hold
    /// the connections of the hundreds of clients that a test makes there, each of which keeps its own.
    /// </param>
    /// <param name="clock">The server's clock, for a test that moves it itself; without one, the backend's own.</param>
    /// <param name="databaseReaders">The database's readers at most; without it, as many as suit the machine.</param>
    public TestBackend(ISocialVerifier? verifier = null, GameSettings? settings = null, TimeProvider? clock = null,
        int? databaseReaders = null) =>
        Server = GameServer.Start(options = new ServerOptions(Folder)
        {
            Time = clock ?? time, OnFault = Record, SocialVerifier = verifier, Log = log, DatabaseReaders = databaseReaders,
            Settings = settings ?? new() { RefusalDelayMilliseconds = 0, ConnectionsPerAddress = 1000 },
        });

    readonly ServerOptions options;

    public GameServer Server { get; private set; }
    public string Folder => folder.FullName;
    public DateTimeOffset Now { get => time.Now; set => time.Now = value; }

    /// <summary>The warnings and worse that the server has logged so far.</summary>
    public string[] Warnings => log.Lines;

    /// <param name="from">A loopback address that stands for the client's machine.</param>
    public BackendClient NewClient(string from = "127.0.0.1")
    {
        var client = new BackendClient(Server.Address) { Timeout = TimeSpan.FromMinutes(2), LocalAddress = IPAddress.Parse(from) };
        // Floods make clients from many tasks at once.
        lock (clients)
            clients.Add(client);
        return client;
    }

    public async Task<Player> Guest(string device, string from = "127.0.0.1")
    {
        var client = NewClient(from);
        var login = new LoginWithAndroidDeviceID
        {
            AndroidDeviceId = device,
            CreateAccount = true,
            InfoRequestParameters = Everything,
        };
        return new Player(client, (await client.SendAsync(login)).OrThrow().InfoResultPayload.AccountInfo!.PlayFabId);
    }

    public Task<Outcome<LoginResult>> LogIn(string name, string password, string from = "127.0.0.1") => NewClient(from)
        .SendAsync(new LoginWithPlayFab { Username = name, Password = password, InfoRequestParameters = Everything });

    public Task<Outcome<UsernameResult>> Register(string name, string password, string from = "127.0.0.1") =>
        NewClient(from).SendAsync(new RegisterPlayFabUser { Username = name, Password = password });

    /// <summary>Stops the server and starts it again on the same database, which is all that it keeps.</summary>
    /// <param name="whileStopped">Told the database's path while no server has it open.</param>
    public void Restart(Action<string>? whileStopped = null)
    {
        Server.Dispose();
        whileStopped?.Invoke(Path.Combine(Folder, GameServer.DatabaseFileName));
        Server = GameServer.Start(options);
    }

    /// <summary>The faults reported so far, which then no longer fail the test.</summary>
    public Exception[] TakeFaults()
    {
        lock (faults)
        {
            Exception[] taken = [.. faults];
            faults.Clear();
            return taken;
        }
    }

    public void Dispose()
    {
        clients.ForEach(client => client.Dispose());
        Server.Dispose();
        if (Directory.Exists(Folder))
            folder.Delete(recursive: true);
        Assert.Empty(TakeFaults());
    }

    void Record(Exception fault)
    {
        lock (faults)
            faults.Add(fault);
    }

    public sealed record Player(BackendClient Client, string Id)
    {
        public async Task<T> Call<T>(IBackendRequest<T> request) where T : class => (await Client.SendAsync(request)).OrThrow();

        public async Task<BackendErrorCode?> Refusal<T>(IBackendRequest<T> request) where T : class =>
            (await Client.SendAsync(request)).Error?.Code;

        public Task Store(params (string Key, string Value)[] values) => Call(new UpdateUserData(values.ToDictionary()));

        public Task Report(string statistic, int value) => Call(new UpdatePlayerStatistics([new Statistic(statistic, value)]));

        public async Task<PlayerInfo> See(Player other) =>
            (await Call(new GetPlayerCombinedInfo(other.Id, Everything))).InfoResultPayload;

        public async Task<Dictionary<string, string>> Data() =>
            (await See(this)).UserData!.ToDictionary(entry => entry.Key, entry => entry.Value.Value);

        public async Task<IReadOnlyList<LeaderboardEntry>> Board(string name) =>
            (await Call(new GetLeaderboard(name, GetLeaderboard.MaxEntries, ProfileParts.All))).Entries;
    }

    /// <summary>Keeps the warnings and worse of every category.</summary>
    internal sealed class WarningLog : ILoggerProvider, ILogger
    {
        readonly List<string> lines = [];

        public string[] Lines
        {
            get
            {
                lock (lines)
                    return [.. lines];
            }
        }

        public ILogger CreateLogger(string categoryName) => this;

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel))
                lock (lines)
                    lines.Add(formatter(state, exception));
        }

        public void Dispose()
        {
        }
    }

    /// <summary>
    /// A date that a test moves, over true time: the room path's timers and timestamps must go on running, which a clock
    /// that stands still until it is moved would stop.
    /// </summary>
    sealed class SettableTime : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
