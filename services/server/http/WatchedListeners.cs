using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Vantrel.Server;

/// <summary>
/// The web server's listening sockets, watched. The web server's accept loop for a listener ends for good on an error from
/// it, so an accept that fails is logged and tried again here instead, and a listening socket that ends by itself is bound
/// again. A listener that accepts nothing for a while is tried with a connection of the server's own; one that does not
/// take even that within seconds is bound again, or, if the web server no longer asks it for connections, told of as lost.
/// </summary>
sealed class WatchedListeners : IConnectionListenerFactory, IConnectionListenerFactorySelector, IDisposable
{
    static readonly TimeSpan CheckEvery = TimeSpan.FromSeconds(1), TryLimit = TimeSpan.FromSeconds(3);
    static readonly TimeSpan BindAgainLimit = TimeSpan.FromSeconds(5), AfterFailure = TimeSpan.FromMilliseconds(50);

    readonly SocketTransportFactory sockets;
    readonly ILogger logger;
    readonly List<Watched> watched = [];
    readonly Timer timer;
    string? lost;

    public WatchedListeners(SocketTransportFactory sockets, ILogger<WatchedListeners> logger)
    {
        (this.sockets, this.logger) = (sockets, logger);
        timer = new Timer(_ => Check(), null, CheckEvery, CheckEvery);
    }

    /// <summary>Told, once, that a listener no longer takes connections and could not be made to again.</summary>
    public event Action<string>? Lost;

    /// <summary>Why the server does not take connections on one of its addresses, or null while it takes them on all.</summary>
    public string? WhyNotListening => Volatile.Read(ref lost);

    /// <summary>Puts itself before the web server's own socket transport, which it wraps.</summary>
    public static void AddTo(IServiceCollection services) => services
        .AddSingleton(provider => new WatchedListeners(ActivatorUtilities.CreateInstance<SocketTransportFactory>(provider),
            provider.GetRequiredService<ILogger<WatchedListeners>>()))
        .AddSingleton<IConnectionListenerFactory>(provider => provider.GetRequiredService<WatchedListeners>());

    public async ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken = default)
    {
        var listener = new Watched(this, await sockets.BindAsync(endpoint, cancellationToken));
        lock (watched)
            watched.Add(listener);
        return listener;
    }

    public bool CanBind(EndPoint endpoint) => sockets.CanBind(endpoint);

    public void Dispose() => timer.Dispose();

    void Check()
    {
        Watched[] now;
        lock (watched)
            now = [.. watched];
        foreach (var listener in now)
            listener.Check();
    }

    void Lose(string why)
    {
        if (Interlocked.CompareExchange(ref lost, why, null) is not null)
            return;
        logger.LogCritical("{Why}", why);
        Lost?.Invoke(why);
    }

    void Forget(Watched listener)
    {
        lock (watched)
            watched.Remove(listener);
    }

    /// <summary>One listening address, whose socket may be replaced while the web server goes on asking it for connections.</summary>
    sealed class Watched(WatchedListeners owner, IConnectionListener first) : IConnectionListener
    {
        readonly SemaphoreSlim replacing = new(1, 1);
        readonly EndPoint bound = first.EndPoint;
        IConnectionListener current = first;
        volatile bool isEnding;
        int asking;
        long accepted, seen;
        long quietSince = Environment.TickCount64;
        Socket? trial;
        long trialStarted;
        volatile bool trialFailed;
        IPEndPoint? trialFrom;

        public EndPoint EndPoint => current.EndPoint;

        public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
        {
            Interlocked.Exchange(ref asking, 1);
            try
            {
                while (true)
                {
                    var from = current;
                    ConnectionContext? connection;
                    try
                    {
                        connection = await from.AcceptAsync(cancellationToken);
                    }
                    catch (Exception exception) when (!isEnding && !cancellationToken.IsCancellationRequested)
                    {
                        owner.logger.LogError(exception, "The listener on {EndPoint} failed to accept a connection; it goes on.",
                            bound);
                        await Task.Delay(AfterFailure, CancellationToken.None);
                        continue;
                    }

                    if (connection is null)
                    {
                        if (isEnding || cancellationToken.IsCancellationRequested)
                            return null;
                        await Replace(from, "its socket stopped accepting");
                        continue;
                    }

                    Interlocked.Increment(ref accepted);
                    if (!IsTrial(connection))
                        return connection;
                    await connection.DisposeAsync();
                }
            }
            finally
            {
                Interlocked.Exchange(ref asking, 0);
            }
        }

        public ValueTask UnbindAsync(CancellationToken cancellationToken = default)
        {
            isEnding = true;
            owner.Forget(this);
            return current.UnbindAsync(cancellationToken);
        }

        public ValueTask DisposeAsync()
        {
            isEnding = true;
            owner.Forget(this);
            EndTrial();
            return current.DisposeAsync();
        }

        /// <summary>Once a second: whether it has accepted anything since, else how a connection made to try it fared.</summary>
        public void Check()
        {
            if (isEnding)
                return;
            long now = Environment.TickCount64, count = Interlocked.Read(ref accepted);
            if (count != seen)
            {
                (seen, quietSince) = (count, now);
                EndTrial();
                return;
            }

            if (trial is null)
            {
                if (now - quietSince >= CheckEvery.TotalMilliseconds)
                    StartTrial(now);
                return;
            }

            if (!trialFailed && now - trialStarted < TryLimit.TotalMilliseconds)
                return;
            EndTrial();
            quietSince = now;
            if (Volatile.Read(ref asking) == 1)
                _ = Replace(current, "it took no connection, not even one made to try it");
            else
                owner.Lose($"The listener on {bound} takes no connections: the web server no longer accepts them there.");
        }

        /// <summary>Binds a new socket in the place of one that stopped; the first of those who noticed does it.</summary>
        async Task Replace(IConnectionListener stopped, string why)
        {
            await replacing.WaitAsync();
            try
            {
                if (!ReferenceEquals(stopped, current) || isEnding)
                    return;
                owner.logger.LogCritical("The listener on {EndPoint} stopped: {Why}. It is bound again.", bound, why);
                var endpoint = stopped.EndPoint;
                try
                {
                    await stopped.DisposeAsync();
                }
                catch (Exception exception)
                {
                    owner.logger.LogError(exception, "The listener on {EndPoint} did not close cleanly.", bound);
                }

                var giveUp = Environment.TickCount64 + (long)BindAgainLimit.TotalMilliseconds;
                while (true)
                {
                    try
                    {
                        current = await owner.sockets.BindAsync(endpoint);
                        owner.logger.LogWarning("The listener on {EndPoint} accepts again.", bound);
                        return;
                    }
                    catch (Exception exception) when (Environment.TickCount64 < giveUp)
                    {
                        owner.logger.LogError(exception, "The listener on {EndPoint} could not be bound again yet.", bound);
                        await Task.Delay(TimeSpan.FromMilliseconds(500));
                    }
                    catch (Exception exception)
                    {
                        owner.Lose($"The listener on {bound} stopped and could not be bound again: {exception.Message}");
                        return;
                    }
                }
            }
            finally
            {
                replacing.Release();
            }
        }

        /// <summary>Connects to the listener from this machine, as anyone would, to see whether its queue is taken.</summary>
        void StartTrial(long now)
        {
            if (current.EndPoint is not IPEndPoint listening)
                return;
            var to = new IPEndPoint(listening.Address.Equals(IPAddress.Any) ? IPAddress.Loopback
                : listening.Address.Equals(IPAddress.IPv6Any) ? IPAddress.IPv6Loopback : listening.Address, listening.Port);
            var socket = new Socket(to.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
            (trial, trialStarted, trialFailed, trialFrom) = (socket, now, false, null);
            _ = Task.Run(async () =>
            {
                try
                {
                    using var limit = new CancellationTokenSource(TryLimit);
                    await socket.ConnectAsync(to, limit.Token);
                    trialFrom = socket.LocalEndPoint as IPEndPoint;
                }
                catch (Exception exception)
                    when (exception is SocketException or OperationCanceledException or ObjectDisposedException)
                {
                    trialFailed = true;
                }
            });
        }

        void EndTrial()
        {
            trial?.Dispose();
            (trial, trialFrom) = (null, null);
        }

        bool IsTrial(ConnectionContext connection) =>
            trialFrom is { } from && connection.RemoteEndPoint is IPEndPoint remote && remote.Port == from.Port
            && (remote.Address.IsIPv4MappedToIPv6 ? remote.Address.MapToIPv4() : remote.Address).Equals(from.Address);
    }
}
