using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;

namespace Vantrel.Server;

/// <summary>
/// The web server's listening sockets, watched. The web server's accept loop for a listener ends for good on an error from
/// it, so an accept that fails is logged and tried again here instead, and a listening socket that no longer listens (it
/// was closed or shut down by something else) is bound again; the connections that it had accepted stay open. Once a second
/// the system is asked whether each socket still listens, and a listener that the web server has stopped asking for
/// connections is told of as lost. How fast a listener accepts is never judged: on a busy machine it may be slow.
/// </summary>
sealed class WatchedListeners : IConnectionListenerFactory, IConnectionListenerFactorySelector, IDisposable
{
    static readonly TimeSpan CheckEvery = TimeSpan.FromSeconds(1), AfterFailure = TimeSpan.FromMilliseconds(50);
    static readonly TimeSpan BindAgainEvery = TimeSpan.FromMilliseconds(500), OutOfFilesTold = TimeSpan.FromMinutes(1);
    const int BindAgainTries = 10;

    /// <summary>
    /// Checks in a row that find the web server not asking a listener before it is lost. It asks again straight after each
    /// connection, and each check needs a thread of the same pool as its loop, so a loop that lives has asked long before.
    /// </summary>
    const int UnaskedChecks = 5;

    readonly SocketTransportFactory sockets;
    readonly ListeningSockets made;
    readonly TimeProvider time;
    readonly ILogger logger;
    readonly List<Watched> watched = [];
    readonly ITimer timer;
    readonly AcceptedConnections? accepted;
    string? lost;

    /// <param name="options">The socket transport's options, which note the sockets that it makes in <paramref name="made"/>
    /// (<see cref="WebServerLimits.Apply(SocketTransportOptions, GameSettings, ListeningSockets)"/>).</param>
    /// <param name="accepted">The bound on connections accepted and not yet closed; none without it.</param>
    public WatchedListeners(SocketTransportOptions options, ListeningSockets made, TimeProvider time, ILoggerFactory loggers,
        AcceptedConnections? accepted = null)
    {
        this.accepted = accepted;
        (sockets, this.made, this.time, logger) = (new SocketTransportFactory(Options.Create(options), loggers), made, time,
            loggers.CreateLogger<WatchedListeners>());
        timer = time.CreateTimer(_ => Check(), null, CheckEvery, CheckEvery);
    }

    /// <summary>Told, once, that a listener no longer takes connections and could not be made to again.</summary>
    public event Action<string>? Lost;

    /// <summary>Why the server does not take connections on one of its addresses, or null while it takes them on all.</summary>
    public string? WhyNotListening => Volatile.Read(ref lost);

    /// <summary>Puts itself before the web server's own socket transport, which it wraps.</summary>
    public static void AddTo(IServiceCollection services) => services
        .AddSingleton(provider => new WatchedListeners(provider.GetRequiredService<IOptions<SocketTransportOptions>>().Value,
            provider.GetRequiredService<ListeningSockets>(), provider.GetRequiredService<TimeProvider>(),
            provider.GetRequiredService<ILoggerFactory>(), provider.GetService<AcceptedConnections>()))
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

    /// <summary>
    /// One listening address, whose socket may be replaced while the web server goes on asking it for connections. A replaced
    /// listener is only unbound, as the web server does at a stop, and disposed with this one, after its connections. Its
    /// unbinding and disposal wait for a replacement under way, so that no socket bound meanwhile outlives them.
    /// </summary>
    sealed class Watched : IConnectionListener
    {
        readonly WatchedListeners owner;
        readonly SemaphoreSlim replacing = new(1, 1);
        readonly EndPoint bound;
        readonly List<IConnectionListener> replaced = [];
        readonly CancellationTokenSource ending = new();
        readonly OncePer outOfFiles;
        volatile Bound current;
        volatile bool isEnding;
        int asking, unasked, toldUnknown;
        long asks, asksSeen;

        public Watched(WatchedListeners owner, IConnectionListener first)
        {
            (this.owner, bound) = (owner, first.EndPoint);
            outOfFiles = new OncePer(owner.time, OutOfFilesTold);
            current = new(first, owner.made.MadeFor(first.EndPoint));
        }

        public EndPoint EndPoint => current.Listener.EndPoint;

        public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
        {
            Interlocked.Increment(ref asks);
            Interlocked.Exchange(ref asking, 1);
            try
            {
                while (true)
                {
                    var from = current;
                    try
                    {
                        if (await AcceptWithin(from.Listener, cancellationToken) is { } connection)
                            return connection;
                        if (isEnding || cancellationToken.IsCancellationRequested)
                            return null;
                    }
                    catch (Exception exception) when (!isEnding && !cancellationToken.IsCancellationRequested)
                    {
                        if (IsOutOfFiles(exception))
                        {
                            // Each try fails alike until connections close, so the log is told once a minute.
                            if (outOfFiles.TryPass())
                                owner.logger.LogWarning("The listener on {EndPoint} cannot accept a connection, as the server is "
                                    + "at its open-files limit ({Reason}); newcomers wait in the listening queue until some "
                                    + "close. This is told once a minute.", bound, exception.Message);
                            await Task.Delay(AfterFailure, owner.time, CancellationToken.None);
                            continue;
                        }

                        if (Listens(from.Socket))
                        {
                            owner.logger.LogError(exception,
                                "The listener on {EndPoint} failed to accept a connection; it goes on.", bound);
                            await Task.Delay(AfterFailure, owner.time, CancellationToken.None);
                            continue;
                        }
                    }

                    // The transport gives nothing once its socket has closed.
                    if (!Listens(from.Socket))
                        await Replace(from.Listener, "its socket no longer listens");
                    else
                        await Task.Delay(AfterFailure, owner.time, CancellationToken.None);
                }
            }
            finally
            {
                Interlocked.Exchange(ref asking, 0);
            }
        }

        /// <summary>Accepts once there is room among the connections accepted and not yet closed; nothing once ending.</summary>
        async ValueTask<ConnectionContext?> AcceptWithin(IConnectionListener listener, CancellationToken cancellationToken)
        {
            if (owner.accepted is not { } bound)
                return await listener.AcceptAsync(cancellationToken);
            if (!await bound.TakePlace(() => isEnding, cancellationToken))
                return null;
            ConnectionContext? connection = null;
            try
            {
                connection = await listener.AcceptAsync(cancellationToken);
                return connection;
            }
            finally
            {
                if (connection is null)
                    bound.GiveBack();
                else
                    bound.Hold(connection);
            }
        }

        /// <summary>
        /// Whether an accept failed for want of a file: the system refused the socket one, or the runtime, refused the
        /// files that a thread needs, reported that as memory.
        /// </summary>
        static bool IsOutOfFiles(Exception exception) => exception is OutOfMemoryException
            or SocketException { SocketErrorCode: SocketError.TooManyOpenSockets };

        public async ValueTask UnbindAsync(CancellationToken cancellationToken = default)
        {
            await End();
            try
            {
                await current.Listener.UnbindAsync(cancellationToken);
            }
            finally
            {
                replacing.Release();
            }
        }

        public async ValueTask DisposeAsync()
        {
            await End();
            try
            {
                await current.Listener.DisposeAsync();
                foreach (var listener in replaced)
                    await listener.DisposeAsync();
            }
            finally
            {
                replacing.Release();
            }
        }

        /// <summary>Stops the watch and any replacement's tries, and waits for the replacement to end: the caller then holds
        /// the right to replace, and releases it.</summary>
        async Task End()
        {
            isEnding = true;
            owner.Forget(this);
            await ending.CancelAsync();
            await replacing.WaitAsync();
        }

        /// <summary>Once a second: whether its socket still listens, and whether the web server still asks it.</summary>
        public void Check()
        {
            if (isEnding)
                return;
            var now = current;
            if (!Listens(now.Socket))
                _ = Replace(now.Listener, "its socket no longer listens");

            long count = Interlocked.Read(ref asks);
            if (Volatile.Read(ref asking) == 1 || count != asksSeen)
                (asksSeen, unasked) = (count, 0);
            else if (++unasked == UnaskedChecks)
                owner.Lose($"The listener on {bound} takes no connections: the web server no longer accepts them there.");
        }

        /// <summary>Binds a new socket in the place of one that stopped; the first of those who noticed does it.</summary>
        async Task Replace(IConnectionListener stopped, string why)
        {
            await replacing.WaitAsync();
            try
            {
                if (!ReferenceEquals(stopped, current.Listener) || isEnding)
                    return;
                owner.logger.LogCritical("The listener on {EndPoint} stopped: {Why}. It is bound again.", bound, why);
                var endpoint = stopped.EndPoint;
                try
                {
                    // Unbinding closes the listening socket alone; the connections it accepted go on.
                    await stopped.UnbindAsync();
                }
                catch (Exception exception)
                {
                    owner.logger.LogError(exception, "The listener on {EndPoint} did not close cleanly.", bound);
                }

                if (!replaced.Contains(stopped))
                    replaced.Add(stopped);
                for (int tries = 1; !isEnding; tries++)
                {
                    try
                    {
                        // Not cut short: a bind that ended half done could leave a socket listening that nothing owns.
                        var listener = await owner.sockets.BindAsync(endpoint);
                        current = new(listener, owner.made.MadeFor(listener.EndPoint));
                        owner.logger.LogWarning("The listener on {EndPoint} accepts again.", bound);
                        return;
                    }
                    catch (Exception) when (isEnding)
                    {
                        return;
                    }
                    catch (Exception exception) when (tries < BindAgainTries)
                    {
                        owner.logger.LogError(exception, "The listener on {EndPoint} could not be bound again yet.", bound);
                        await Task.Delay(BindAgainEvery, owner.time, ending.Token)
                            .ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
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

        /// <summary>A listener and its socket, swapped as one so that no reader pairs one with the other's.</summary>
        sealed record Bound(IConnectionListener Listener, Socket? Socket);

        /// <summary>
        /// What the system says of the socket. One it cannot tell of is taken to listen, and the log says so once for this
        /// address, as the watch asks every second.
        /// </summary>
        bool Listens(Socket? socket)
        {
            if (socket is null)
                return CannotTell("its socket was not noted as the transport made it");
            try
            {
                return socket.GetSocketOption(SocketOptionLevel.Socket, SocketOptionName.AcceptConnection) is not 0;
            }
            catch (ObjectDisposedException)
            {
                return false;
            }
            catch (SocketException exception)
            {
                return CannotTell(exception.Message);
            }
        }

        bool CannotTell(string why)
        {
            if (Interlocked.Exchange(ref toldUnknown, 1) == 0)
                owner.logger.LogWarning("Whether the listener on {EndPoint} still listens cannot be told ({Why}); it is taken to "
                    + "listen, so it is not bound again should it stop.", bound, why);
            return true;
        }
    }
}
