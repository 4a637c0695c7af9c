using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Vantrel.Server;

/// <summary>The web server's own limits on a call: its body's size, and how long its parts may idle or trickle.</summary>
static class WebServerLimits
{
    /// <summary>How long a body or an answer may take before it is held to <see cref="GameSettings.MinimumBytesPerSecond"/>.</summary>
    public static readonly TimeSpan DataRateGrace = TimeSpan.FromSeconds(3);

    public static void Apply(KestrelServerOptions kestrel, GameSettings settings)
    {
        var rate = new MinDataRate(settings.MinimumBytesPerSecond, DataRateGrace);
        kestrel.Limits.MaxRequestBodySize = Limits.BodyBytes;
        (kestrel.Limits.KeepAliveTimeout, kestrel.Limits.RequestHeadersTimeout) =
            (TimeSpan.FromSeconds(settings.IdleConnectionSeconds), TimeSpan.FromSeconds(settings.RequestHeadersSeconds));
        (kestrel.Limits.MinRequestBodyDataRate, kestrel.Limits.MinResponseDataRate) = (rate, rate);
    }
}
