/*
 * Checks that a server goes on taking connections when its listening socket is shut down beneath
 * it. The first two tests use a whole server; the others drive WatchedListeners on a fake clock,
 * so that a check happens when a test advances the time. AcceptLoop plays the part of the web
 * server, Connect and Exchange that of a client. To cause the failure, ListeningSocket finds the
 * socket's descriptor through /proc and ShutDown calls libc on it, so the .NET socket object is
 * not told; this ties those tests to Linux.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Threading.Channels;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;
using Microsoft.Extensions.Time.Testing;
using Vantrel.Protocol;
using Vantrel.Server;

namespace Vantrel.Services.Tests;

/// <summary>
/// A listening socket that stops listening is bound again within a second and keeps what it accepted; a listener is never
/// judged by how fast it accepts, only lost when the web server no longer asks it.
/// </summary>
public sealed class ListenerTests
{
    /// <summary>
    /// Goal bounds real waiting, so that a failure ends a test instead of hanging it. Check is the
    /// step by which the tests move the fake clock to make one check due.
    /// </summary>
    static readonly TimeSpan Goal = TimeSpan.FromSeconds(10), Check = TimeSpan.FromSeconds(1);

    [Fact]
    public async Task AListeningSocketShutDownUnderTheServerIsBoundAgain_AndItsOpenConnectionsGoOn()
    {
        using var backend = new TestBackend();
        var health = new Uri(backend.Server.Address, BackendWire.HealthPath);
        // One connection, kept from before the shutdown: a second one would show that the server had closed it.
        int connections = 0;
        using var kept = new HttpClient(new SocketsHttpHandler
        {
            MaxConnectionsPerServer = 1,
            ConnectCallback = async (context, cancel) =>
            {
                // Counts how often the kept client connects. Had the server dropped its
                // connection, the client would quietly open another, and only this number would
                // tell.
                Interlocked.Increment(ref connections);
                var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                await socket.ConnectAsync(context.DnsEndPoint, cancel);
                return new NetworkStream(socket, ownsSocket: true);
            },
        });
        // A new connection each time, as one kept from before would answer whatever the listener does.
        async Task<string> Fresh()
        {
            // The short timeout matters while the socket is down: an attempt that gets no answer
            // is given up and made again.
            using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(1) };
            return await http.GetStringAsync(health);
        }

        // Opens the connection that is to outlive the shutdown, so this has to come before it.
        Assert.Equal("ok", await kept.GetStringAsync(health));
        Assert.Equal("ok", await Fresh());

        // Shut down under the web server's feet, the socket takes no connection and its accept is never woken.
        Assert.Equal(0, ShutDown(ListeningSocket(backend.Server.Address.Port), 2));
        var stopped = DateTime.UtcNow;
        string? answer = null;
        // This server runs on real time, so the test tries new connections until one is answered
        // or ten seconds have passed.
        while (answer != "ok" && DateTime.UtcNow - stopped < Goal)
        {
            try
            {
                answer = await Fresh();
            }
            catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException)
            {
                await Task.Delay(100);
            }
        }

        Assert.Equal("ok", answer);
        Assert.Equal("ok", await kept.GetStringAsync(health));
        // Still one connection after the second request on it, so binding again did not close what
        // the old socket had accepted.
        Assert.Equal(1, connections);
        await backend.Guest("ada");
        Assert.True(backend.Warnings.Any(warning => warning.Contains("stopped") && warning.Contains("bound again")),
            string.Join("\n", backend.Warnings));
        Assert.Equal("ok", await Fresh());
    }

    [Fact]
    public void TheServersTransportTakesTheBacklogOfItsSettingsAndNotesTheSocketThatListens()
    {
        // 77 is set only so that it can be recognized below in the options that the transport
        // uses.
        using var backend = new TestBackend(settings: new GameSettings { ListenBacklog = 77 });
        var services = backend.Server.Services;
        int port = backend.Server.Address.Port;

        Assert.Equal(77, services.GetRequiredService<IOptions<SocketTransportOptions>>().Value.Backlog);
        var noted = services.GetRequiredService<ListeningSockets>().MadeFor(new IPEndPoint(IPAddress.Loopback, port));
        // Compares two independent findings: the socket that the server noted when it was made,
        // and the one that the system lists as listening on the port. Had none been noted, the
        // null would fail the comparison.
        Assert.Equal(ListeningSocket(port), (int?)noted?.Handle);
    }

    [Fact]
    public async Task ASocketThatNoLongerListensIsBoundAgainAtTheNextCheck_AndWhatItAcceptedStaysOpen()
    {
        var time = new FakeTimeProvider();
        using var listeners = Watch(time);
        await using var listener = await listeners.BindAsync(new IPEndPoint(IPAddress.Loopback, 0));
        // Bound to port 0, the listener gets a port from the system. The replacement has to take
        // this same port, as the later connections go to it.
        int port = ((IPEndPoint)listener.EndPoint).Port;
        await using var loop = new AcceptLoop(listener);

        using var before = await Connect(port);
        var held = await loop.Next();
        Assert.Equal(0, ShutDown(ListeningSocket(port), 2));
        // Shows that the shutdown took effect. Without this, the connection after the check could
        // succeed on a socket that had never stopped.
        await Assert.ThrowsAnyAsync<SocketException>(() => Connect(port));

        // The fake clock runs the callbacks that are due inside Advance, so a new connection can
        // be tried right after it.
        time.Advance(Check);
        using var after = await Connect(port);
        await Exchange(after, await loop.Next());
        // The connection accepted by the old socket must still carry data both ways after the new
        // one has taken over.
        await Exchange(before, held);
        Assert.Null(listeners.WhyNotListening);
    }

    [Fact]
    public async Task AReplacementUnderWayIsWaitedForByTheUnbinding_SoNoSocketBoundMeanwhileListensAfterIt()
    {
        var time = new FakeTimeProvider();
        // The transport's making of the new socket is held until the unbinding has begun.
        using var binding = new SemaphoreSlim(0);
        // Starts open, so that the first binding passes through. It is closed later to hold only
        // the replacement.
        using var release = new ManualResetEventSlim(true);
        var (options, made) = (new SocketTransportOptions(), new ListeningSockets());
        var make = options.CreateBoundListenSocket;
        options.CreateBoundListenSocket = endpoint =>
        {
            // Tells the test that a socket is about to be made, then waits for leave. The wait is
            // bounded, so a failed test cannot block the transport for good.
            binding.Release();
            release.Wait(Goal);
            return make(endpoint);
        };
        WebServerLimits.Apply(options, new GameSettings(), made);
        using var listeners = new WatchedListeners(options, made, time, NullLoggerFactory.Instance);
        await using var listener = await listeners.BindAsync(new IPEndPoint(IPAddress.Loopback, 0));
        int port = ((IPEndPoint)listener.EndPoint).Port;
        // Uses up the signal of the first binding. Otherwise the wait further down would end at
        // once, before any replacement had begun.
        await binding.WaitAsync(Goal);

        release.Reset();
        Assert.Equal(0, ShutDown(ListeningSocket(port), 2));
        // The check runs inside Advance and blocks in the held making of the socket, so it needs a
        // thread of its own; on this one the test could never release it.
        var check = Task.Run(() => time.Advance(Check));
        Assert.True(await binding.WaitAsync(Goal));
        var unbinding = listener.UnbindAsync().AsTask();
        // The unbinding has begun while the replacement is held, and must not finish before it. If
        // it did, the new socket would start to listen with nobody left to close it.
        Assert.False(unbinding.IsCompleted);
        release.Set();
        await unbinding.WaitAsync(Goal);
        await check.WaitAsync(Goal);

        // With both finished, a refused connection shows that neither the old socket nor the
        // replacement listens.
        await Assert.ThrowsAnyAsync<SocketException>(() => Connect(port));
    }

    [Fact]
    public async Task AListenerWhoseSocketCannotBeToldOfIsTakenToListen_AndTheLogSaysSoOnce()
    {
        var time = new FakeTimeProvider();
        var log = new TestBackend.WarningLog();
        using var loggers = new LoggerFactory([log]);
        // Options that do not note the sockets that they make.
        using var listeners = new WatchedListeners(new SocketTransportOptions(), new ListeningSockets(), time, loggers);
        await using var listener = await listeners.BindAsync(new IPEndPoint(IPAddress.Loopback, 0));

        // Four checks meet the same trouble, but the log is to hold a single line about it, which
        // names the endpoint.
        for (int check = 0; check < 4; check++)
            time.Advance(Check);
        Assert.Contains(listener.EndPoint.ToString()!, Assert.Single(log.Lines, line => line.Contains("cannot be told")));
        // Not knowing is not treated as a failure: the listener counts as listening and gives no
        // reason against it.
        Assert.Null(listeners.WhyNotListening);
    }

    [Fact]
    public async Task AListenerThatTheWebServerNoLongerAsksIsLostAfterFiveChecks_OneThatItAsksNeverIs()
    {
        var time = new FakeTimeProvider();
        using var listeners = Watch(time);
        var lost = new List<string>();
        listeners.Lost += lost.Add;

        // One listener's loop goes on asking, though nothing comes for a minute; the other's has ended.
        await using var asked = await listeners.BindAsync(new IPEndPoint(IPAddress.Loopback, 0));
        await using var forsaken = await listeners.BindAsync(new IPEndPoint(IPAddress.Loopback, 0));
        // Only this listener is given a loop. Nobody calls AcceptAsync on the other, which is how
        // a web server that has stopped asking looks from the outside.
        await using var loop = new AcceptLoop(asked);
        using var early = await Connect(((IPEndPoint)asked.EndPoint).Port);
        var held = await loop.Next();

        // Four checks without being asked are still tolerated; the fifth, after the empty list has
        // been confirmed, reports the loss.
        for (int check = 1; check <= 4; check++)
            time.Advance(Check);
        Assert.Empty(lost);
        time.Advance(Check);
        string why = Assert.Single(lost);
        Assert.Contains(forsaken.EndPoint.ToString()!, why);
        // The event and the property have to give the same text, which names the forsaken endpoint
        // and not the one that is asked.
        Assert.Equal(why, listeners.WhyNotListening);

        // A further minute must neither report the lost listener again nor add the idle one, which
        // waits in its accept all that time.
        for (int check = 1; check <= 60; check++)
            time.Advance(Check);
        Assert.Single(lost);
        using var late = await Connect(((IPEndPoint)asked.EndPoint).Port);
        await Exchange(late, await loop.Next());
        await Exchange(early, held);
    }

    /// <summary>Listeners watched as the server watches its own, on the test's clock.</summary>
    static WatchedListeners Watch(TimeProvider time, ILoggerFactory? loggers = null)
    {
        // The same ListeningSockets goes to the options and to the watcher, so that the watcher
        // can look up the socket behind an endpoint.
        var (options, made) = (new SocketTransportOptions(), new ListeningSockets());
        WebServerLimits.Apply(options, new GameSettings(), made);
        return new WatchedListeners(options, made, time, loggers ?? NullLoggerFactory.Instance);
    }

    /// <summary>
    /// The caller owns the socket returned; a failed attempt disposes of it here. A refusal throws
    /// SocketException but running out of time does not, so tests that expect a refusal do not pass
    /// on mere silence.
    /// </summary>
    static async Task<Socket> Connect(int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port)).WaitAsync(Goal);
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>A byte each way between a client's socket and the connection that the server accepted for it.</summary>
    static async Task Exchange(Socket client, ConnectionContext server)
    {
        await client.SendAsync(new byte[] { 7 });
        var read = await server.Transport.Input.ReadAsync().AsTask().WaitAsync(Goal);
        // A completed read would mean that the client's side had closed. The two directions use
        // different bytes, so neither can be mistaken for the other.
        Assert.False(read.IsCompleted);
        Assert.Equal(7, read.Buffer.FirstSpan[0]);
        // Marks the byte as consumed, so that a later read on this connection does not return it
        // again.
        server.Transport.Input.AdvanceTo(read.Buffer.End);
        await server.Transport.Output.WriteAsync(new byte[] { 9 });
        var answer = new byte[1];
        // Receiving zero bytes would mean that the server had closed the connection.
        Assert.Equal(1, await client.ReceiveAsync(answer).WaitAsync(Goal));
        Assert.Equal(9, answer[0]);
    }

    /// <summary>Asks a listener for connections as the web server does, without end, and keeps them open.</summary>
    sealed class AcceptLoop : IAsyncDisposable
    {
        readonly IConnectionListener listener;
        /// <summary>
        /// Unbounded, so that the loop can hand over a connection at once and go back to asking,
        /// whether or not a test is waiting for it.
        /// </summary>
        readonly Channel<ConnectionContext> accepted = Channel.CreateUnbounded<ConnectionContext>();
        readonly List<ConnectionContext> all = [];
        readonly Task loop;

        public AcceptLoop(IConnectionListener listener)
        {
            this.listener = listener;
            // AcceptAsync gives null once the listener is unbound, which ends the loop.
            loop = Task.Run(async () =>
            {
                while (await listener.AcceptAsync() is { } connection)
                    accepted.Writer.TryWrite(connection);
            });
        }

        /// <summary>
        /// Hands out connections in the order in which they were accepted and notes them for
        /// disposal at the end. It fails after ten seconds if none comes.
        /// </summary>
        public async Task<ConnectionContext> Next()
        {
            var connection = await accepted.Reader.ReadAsync().AsTask().WaitAsync(Goal);
            all.Add(connection);
            return connection;
        }

        public async ValueTask DisposeAsync()
        {
            // The loop must still be asking at this point. If it has ended, the listener gave null
            // or threw before anyone unbound it, and a web server would have stopped accepting.
            Assert.False(loop.IsCompleted);
            // Unbinding has to come before the wait for the loop, as nothing else makes the
            // pending accept return.
            await listener.UnbindAsync();
            await loop.WaitAsync(Goal);
            foreach (var connection in all)
                await connection.DisposeAsync();
        }
    }

    /// <summary>The descriptor of this process's socket that listens on the port, found by its inode.</summary>
    static int ListeningSocket(int port)
    {
        const string Listening = "0A";
        // After the header, each line's field 1 is the local address and port in hexadecimal,
        // field 3 the state and field 9 the inode. Port 8080, for example, stands as 1F90. This
        // table lists IPv4 sockets only, and First throws if nothing listens on the port.
        string inode = File.ReadLines("/proc/net/tcp").Skip(1).Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .First(fields => fields[3] == Listening && int.Parse(fields[1].Split(':')[1], NumberStyles.HexNumber) == port)[9];
        // Each entry here is a link named after a descriptor. For a socket it points to text such
        // as "socket:[12345]", so the inode leads back to the descriptor's number.
        return Directory.EnumerateFileSystemEntries("/proc/self/fd")
            .Where(entry => new FileInfo(entry).LinkTarget == $"socket:[{inode}]")
            .Select(entry => int.Parse(Path.GetFileName(entry))).First();
    }

    /// <summary>
    /// Returns 0 on success, which the tests assert. It acts on the socket itself and leaves the
    /// descriptor open, so the server keeps holding a handle that looks valid but no longer
    /// listens.
    /// </summary>
    [DllImport("libc", EntryPoint = "shutdown")]
    static extern int ShutDown(int socket, int how);
}
