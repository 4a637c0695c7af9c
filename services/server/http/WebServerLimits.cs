using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.DependencyInjection;

namespace Vantrel.Server;

/// <summary>
/// The one place that sets the server's limits below the calls: the web server's on a call (its body's size, and how long
/// its parts may idle or trickle), the bounds on connections in front of every endpoint (<see cref="ConnectionBounds"/>),
/// and the socket transport's listen backlog and the noting of its listening sockets (<see cref="ListeningSockets"/>).
/// </summary>
static class WebServerLimits
{
    /// <summary>How long a body or an answer may take before it is held to <see cref="GameSettings.MinimumBytesPerSecond"/>.</summary>
    public static readonly TimeSpan DataRateGrace = TimeSpan.FromSeconds(3);

    /// <summary>Adds the bounds on connections and the sockets' notes, and has the web server and its transport take them.</summary>
    public static IServiceCollection AddTo(IServiceCollection services)
    {
        services.AddSingleton<ConnectionBounds>().AddSingleton<ListeningSockets>()
            .AddSingleton(provider => provider.GetRequiredService<ConnectionBounds>().Accepted);
        services.AddOptions<KestrelServerOptions>()
            .Configure<GameSettings, ConnectionBounds>((kestrel, settings, bounds) =>
            {
                kestrel.AddServerHeader = false;
                Apply(kestrel.Limits, settings);
                kestrel.ConfigureEndpointDefaults(bounds.Use);
            });
        services.AddOptions<SocketTransportOptions>()
            .Configure<GameSettings, ListeningSockets>((sockets, settings, made) => Apply(sockets, settings, made));
        return services;
    }

    /// <summary>The transport's listen backlog, and the noting of each listening socket that it makes.</summary>
    public static void Apply(SocketTransportOptions sockets, GameSettings settings, ListeningSockets made)
    {
        sockets.Backlog = settings.ListenBacklog;
        sockets.CreateBoundListenSocket = made.Noting(sockets.CreateBoundListenSocket);
    }

    static void Apply(KestrelServerLimits limits, GameSettings settings)
    {
        var rate = new MinDataRate(settings.MinimumBytesPerSecond, DataRateGrace);
        limits.MaxRequestBodySize = Limits.BodyBytes;
        (limits.KeepAliveTimeout, limits.RequestHeadersTimeout) =
            (TimeSpan.FromSeconds(settings.IdleConnectionSeconds), TimeSpan.FromSeconds(settings.RequestHeadersSeconds));
        (limits.MinRequestBodyDataRate, limits.MinResponseDataRate) = (rate, rate);
    }
}
