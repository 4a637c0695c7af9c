using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Vantrel.Server;

/// <summary>The running server: built into one player's game, or shared by several.</summary>
public sealed class GameServer : IDisposable
{
    public const string DatabaseFileName = "server.db";
    const string AnyLoopbackPort = "http://127.0.0.1:0";
    const string DefaultSharedUrl = "http://localhost:5210";
    static readonly TimeSpan ShutdownLimit = TimeSpan.FromSeconds(5);

    readonly WebApplication app;
    int disposed;

    GameServer(WebApplication app) => this.app = app;

    /// <summary>The first address that the server listens on.</summary>
    public Uri Address => field ??= new Uri(app.Urls.First());

    public IServiceProvider Services => app.Services;

    /// <summary>Starts on a free loopback port, without settings files, console output or signal handling.</summary>
    public static GameServer Start(ServerOptions options) => StartAsync(options).GetAwaiter().GetResult();

    /// <summary>As <see cref="Start"/>; none of the work is done on the calling thread.</summary>
    public static Task<GameServer> StartAsync(ServerOptions options) => Task.Run(() =>
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = CreateFolder(options) });
        builder.WebHost.UseKestrelCore().UseUrls(options.Urls ?? AnyLoopbackPort);
        builder.Services.AddRoutingCore().AddSingleton<IHostLifetime, BuiltInLifetime>();
        return StartAsync(builder, options);
    });

    /// <summary>Runs a server for several players, with the usual ASP.NET Core settings, until it is told to stop.</summary>
    /// <returns>
    /// The process's exit status: 0 when it was told to stop, 1 when it stopped as one of its addresses no longer took
    /// connections, which its service manager may then start again.
    /// </returns>
    public static async Task<int> RunSharedAsync(ServerOptions options, CancellationToken stop = default)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = CreateFolder(options) });
        builder.WebHost.UseKestrelHttpsConfiguration();
        builder.WebHost.UseUrls(options.Urls ?? builder.Configuration[WebHostDefaults.ServerUrlsKey] ?? DefaultSharedUrl);
        // Request lines would show the session that a web socket carries in its address.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        options.Settings.Read(builder.Configuration.GetSection(GameSettings.SectionName));
        using var server = await StartAsync(builder, options);
        foreach (string section in GameSettings.NearSectionName(builder.Configuration))
        {
            server.app.Logger.LogWarning("The settings' section {Section} is read by nothing: did you mean {Game}?",
                section, GameSettings.SectionName);
        }

        foreach (string url in server.app.Urls.Where(IsExposedInClear))
            server.app.Logger.LogWarning("{Url} is open beyond this machine without HTTPS: passwords travel in clear.", url);
        var listeners = server.Services.GetRequiredService<WatchedListeners>();
        listeners.Lost += _ => server.app.Lifetime.StopApplication();
        if (listeners.WhyNotListening is not null)
            server.app.Lifetime.StopApplication();
        await server.app.WaitForShutdownAsync(stop);
        return listeners.WhyNotListening is null ? 0 : 1;
    }

    /// <summary>Lets the calls in progress end, then closes the database.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0)
            return;
        Task.Run(async () =>
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }).GetAwaiter().GetResult();
    }

    static async Task<GameServer> StartAsync(WebApplicationBuilder builder, ServerOptions options)
    {
        options.Settings.Check();
        if (options.Log is not null)
            builder.Logging.AddProvider(options.Log);
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = ShutdownLimit);
        AddServices(builder.Services, options);
        WebServerLimits.AddTo(builder.Services);
        RoomHub.AddTo(builder.Services);
        WatchedListeners.AddTo(builder.Services);

        var app = builder.Build();
        try
        {
            // First, so that the files that it counts as open at the start are not yet the server's own.
            app.Services.GetRequiredService<ConnectionBounds>();
            app.Use(InCall.Mark);
            app.MapGet(BackendWire.HealthPath, Answer);
            app.Services.GetRequiredService<BackendEndpoints>().MapTo(app);
            RoomHub.MapTo(app);
            await app.StartAsync();
            return new GameServer(app);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
    }

    static void AddServices(IServiceCollection services, ServerOptions options) => services
        .AddSingleton(options)
        .AddSingleton(options.Time)
        .AddSingleton(options.Settings)
        .AddSingleton(services =>
        {
            // Taken now: the writer's last try, while the services are being disposed, may find the file writable again.
            var log = services.GetRequiredService<ILogger<Database>>();
            return new Database(Path.Combine(options.DataFolder, DatabaseFileName),
                onLost: reason =>
                {
                    log.LogCritical("{Reason}", reason);
                    options.OnFault?.Invoke(new StorageLostException(reason));
                },
                onWritable: news => log.LogWarning("{News}", news),
                time: options.Time,
                readers: options.DatabaseReaders);
        })
        .AddSingleton<Passwords>()
        .AddSingleton<Sessions>()
        .AddSingleton<Seasons>()
        .AddSingleton<TitleData>()
        .AddSingleton<Players>()
        .AddSingleton<Accounts>()
        .AddSingleton<Leaderboards>()
        .AddSingleton<Scripts>()
        .AddSingleton<BackendEndpoints>();

    /// <summary>"ok", or why the server cannot keep what it is sent or cannot be reached on one of its addresses.</summary>
    static Task Answer(HttpContext context)
    {
        string? refused = context.RequestServices.GetRequiredService<Database>().WhyRefused
            ?? context.RequestServices.GetRequiredService<WatchedListeners>().WhyNotListening;
        context.Response.StatusCode = refused is null ? StatusCodes.Status200OK : StatusCodes.Status503ServiceUnavailable;
        return context.Response.WriteAsync(refused ?? "ok");
    }

    static string CreateFolder(ServerOptions options) => Directory.CreateDirectory(options.DataFolder).FullName;

    static bool IsExposedInClear(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var address) && address.Scheme == Uri.UriSchemeHttp && !address.IsLoopback;

    /// <summary>Leaves the process's signals to the game.</summary>
    sealed class BuiltInLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
