using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Vantrel.Server;

/// <summary>
/// The room service's end of the wire: WebSockets that speak the hub's JSON protocol, one <see cref="RoomSocket"/> each.
/// It also keeps their time: a ping to each that has been quiet, and an end to each whose client has.
/// </summary>
sealed class RoomHub : IDisposable
{
    static readonly TimeSpan Tick = TimeSpan.FromSeconds(1);

    readonly RoomService service;
    readonly GameSettings settings;
    readonly Sessions sessions;
    readonly ConcurrentDictionary<RoomSocket, byte> open = [];
    readonly ITimer clock;
    volatile bool isStopping;

    public RoomHub(RoomService service, GameSettings settings, Sessions sessions, IHostApplicationLifetime lifetime)
    {
        (this.service, this.settings, this.sessions) = (service, settings, sessions);
        clock = service.Time.CreateTimer(_ => KeepTime(), null, Tick, Tick);
        // Before the web server waits for its connections to end, so that they end at once, each told why.
        lifetime.ApplicationStopping.Register(Stop);
    }

    public static void AddTo(IServiceCollection services) => services
        .AddSingleton<RoomService>()
        .AddSingleton<RoomHub>();

    public static void MapTo(WebApplication app)
    {
        var hub = app.Services.GetRequiredService<RoomHub>();
        // The hub's own pings keep the connections alive, so the sockets need no timers of their own.
        app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = Timeout.InfiniteTimeSpan });
        app.Map(RoomWire.HubPath, hub.Serve);
    }

    public void Dispose() => clock.Dispose();

    async Task Serve(HttpContext http)
    {
        // Before the upgrade, so that a client can tell a refused login from a server that is not there.
        if (sessions.FindPlayer(http.Request) is not { } player)
        {
            await Results.Unauthorized().ExecuteAsync(http);
            return;
        }

        if (!http.WebSockets.IsWebSocketRequest)
        {
            await Results.BadRequest().ExecuteAsync(http);
            return;
        }

        using var socket = await http.WebSockets.AcceptWebSocketAsync();
        var connection = new RoomSocket(service, settings, socket, player, SourceAddress.Of(http),
            http.Request.Query[RoomWire.RegionParameter].ToString());
        open[connection] = 0;
        // One that came in as the server began to stop was not among those told.
        if (isStopping)
            connection.Stop();
        try
        {
            await connection.RunAsync();
        }
        finally
        {
            open.TryRemove(connection, out _);
        }
    }

    void Stop()
    {
        isStopping = true;
        foreach (var connection in open.Keys)
            connection.Stop();
    }

    void KeepTime()
    {
        long now = service.Time.GetTimestamp();
        foreach (var connection in open.Keys)
            connection.KeepTime(now);
    }
}
