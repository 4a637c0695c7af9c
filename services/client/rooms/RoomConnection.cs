/*
 * Runs one SignalR connection from start to end and reports how it ended. The constructor starts
 * Run on the thread pool; it waits for the server's address, connects, asks for the time once and
 * enters Converse. There the notice stream is read while SendRequests empties the request queue
 * and KeepTime corrects the clock. The stages share the failure field, which holds the cause to
 * report if the connection breaks now. Run turns exceptions into a cause, and the constructor's
 * task passes that on as the last notice.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Threading.Channels;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Vantrel.Protocol;

namespace Vantrel.Client;

/// <summary>
/// One connection to the room service, run on the thread pool, so it lasts whatever the game's window does. Notices
/// come one at a time and in order, and the last is always a <see cref="Disconnected"/>.
/// </summary>
public sealed class RoomConnection : IDisposable
{
    /// <summary>The first questions for the time follow each other at once.</summary>
    const int QuickTimeQuestions = 4;

    /// <summary>
    /// TimeInterval spaces the later time questions and also bounds the wait for unsent requests at
    /// the end. ConnectLimit covers the connecting alone, not the wait for the server's address.
    /// </summary>
    static readonly TimeSpan TimeInterval = TimeSpan.FromSeconds(5), ConnectLimit = TimeSpan.FromSeconds(20);

    readonly Channel<RoomRequest> requests = Channel.CreateUnbounded<RoomRequest>(new() { SingleReader = true });
    readonly CancellationTokenSource closing = new();
    readonly RoomAddress address;
    readonly Action<RoomNotice> receive;
    /// <summary>
    /// Stays a connect failure until the first time answer, unless OpenSocket finds the login
    /// refused.
    /// </summary>
    DisconnectCause failure = DisconnectCause.ExceptionOnConnect;

    public RoomConnection(RoomAddress address, Action<RoomNotice> receive)
    {
        (this.address, this.receive) = (address, receive);
        Completion = Task.Run(async () => receive(new Disconnected(await Run())));
    }

    /// <summary>Ends after the last notice.</summary>
    public Task Completion { get; }

    /// <summary>Is set before the first notice.</summary>
    public ServerClock Clock { get; } = new(TimeProvider.System);

    public int PlayersOnline { get; private set; }

    /// <summary>
    /// True means queued, not sent: requests made before the connection stands wait for it. False
    /// once the queue is completed, by Dispose or by the end of the conversation.
    /// </summary>
    public bool Send(RoomRequest request) => requests.Writer.TryWrite(request);

    /// <summary>Starts to disconnect. The requests made so far still go out.</summary>
    public void Dispose()
    {
        // Completing succeeds only once, so a second call, or one after the conversation has
        // ended, cancels nothing.
        if (requests.Writer.TryComplete())
            _ = closing.CancelAsync();
    }

    async Task<DisconnectCause> Run()
    {
        try
        {
            await using var hub = Build(await address.Server.WaitAsync(closing.Token));
            // Disposed as soon as the hub has started, so the limit cannot cut off the
            // conversation.
            using (var limit = CancellationTokenSource.CreateLinkedTokenSource(closing.Token))
            {
                limit.CancelAfter(ConnectLimit);
                await hub.StartAsync(limit.Token);
            }

            await AskTime(hub);
            failure = DisconnectCause.DisconnectByServerReasonUnknown;
            return await Converse(hub);
        }
        catch (Exception exception)
        {
            // The client's own closing is tested first, because it too surfaces as an exception.
            return closing.IsCancellationRequested ? DisconnectCause.DisconnectByClientLogic
                : exception is TimeoutException ? DisconnectCause.ServerTimeout
                : failure;
        }
    }

    async Task<DisconnectCause> Converse(HubConnection hub)
    {
        var sending = SendRequests(hub);
        var timing = KeepTime(hub);
        try
        {
            await foreach (var notice in hub.StreamAsync<RoomNotice>(RoomWire.Listen, closing.Token))
            {
                // Not passed on here: its cause is returned and comes back as the constructor's
                // one final notice.
                if (notice is Disconnected dismissal)
                    return dismissal.Cause;
                receive(notice);
            }

            return failure;
        }
        finally
        {
            // What these two throw follows from the end of the connection, whose cause is known by now.
            requests.Writer.TryComplete();
            // With the queue completed, the loop sends what is left and ends. The bound keeps a
            // stuck send from holding back the final notice.
            await sending.WaitAsync(TimeInterval).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            // Reading the exception marks it as observed; nothing waits for this loop.
            _ = timing.ContinueWith(task => task.Exception, TaskScheduler.Default);
        }
    }

    async Task SendRequests(HubConnection hub)
    {
        try
        {
            // Takes no cancellation token, so that requests queued before Dispose still go out.
            await foreach (var request in requests.Reader.ReadAllAsync())
                await hub.SendAsync(RoomWire.Request, request);
        }
        catch when (hub.State == HubConnectionState.Connected)
        {
            // No later request may overtake one that could not be sent.
            failure = DisconnectCause.Exception;
            // Stopping the hub ends the stream in Converse, so the cause has to be set before.
            await hub.StopAsync();
        }
    }

    async Task KeepTime(HubConnection hub)
    {
        // Questions 1 to 4 follow each other without a pause; from the 4th on, each is followed by
        // a wait of 5 seconds. Run has asked one more before them.
        for (int asked = 1; hub.State == HubConnectionState.Connected; asked++)
        {
            await AskTime(hub);
            if (asked >= QuickTimeQuestions)
                await Task.Delay(TimeInterval, closing.Token);
        }
    }

    async Task AskTime(HubConnection hub)
    {
        long asked = Stopwatch.GetTimestamp();
        var report = await hub.InvokeAsync<TimeReport>(RoomWire.GetTime, closing.Token);
        // The clock takes half the round trip as the answer's age, 40 ms for one of 80, so the
        // time must be measured right as the answer arrives.
        Clock.Correct(report.ServerTime, Stopwatch.GetElapsedTime(asked));
        PlayersOnline = report.PlayersOnline;
    }

    static SocketsHttpHandler From(IPAddress source) => new()
    {
        UseProxy = false,
        ConnectCallback = async (context, cancellation) =>
        {
            var socket = new Socket(source.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                // Port 0 lets the system choose a free local port.
                socket.Bind(new IPEndPoint(source, 0));
                await socket.ConnectAsync(context.DnsEndPoint, cancellation);
                // From here the stream closes the socket; until then a failure has to dispose of
                // it by hand.
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        },
    };

    /// <summary>
    /// No automatic reconnect is set up, so a lost connection ends Run. Negotiation can be skipped
    /// only because WebSockets is the sole transport.
    /// </summary>
    HubConnection Build(Uri server) => new HubConnectionBuilder()
        .WithUrl(address.HubOn(server), http =>
        {
            (http.Transports, http.SkipNegotiation) = (HttpTransportType.WebSockets, true);
            http.WebSocketFactory = (context, cancellation) => OpenSocket(context.Uri, cancellation);
        })
        .WithKeepAliveInterval(RoomWire.KeepAlive)
        .WithServerTimeout(RoomWire.SilenceLimit)
        .AddJsonProtocol(json => json.PayloadSerializerOptions = RoomWire.Json)
        .Build();

    // Opened by hand, to tell a refused login from a server that is not there.
    async ValueTask<WebSocket> OpenSocket(Uri hub, CancellationToken cancellation)
    {
        var socket = new ClientWebSocket { Options = { CollectHttpResponseDetails = true } };
        socket.Options.SetRequestHeader("Authorization", $"Bearer {address.Session}");
        // A server on this machine is reached without a proxy; with a source address, the handler
        // from From already sees to that.
        if (hub.IsLoopback && address.Source is null)
            socket.Options.Proxy = null;
        try
        {
            if (address.Source is { } source)
                await socket.ConnectAsync(hub, new HttpMessageInvoker(From(source)), cancellation);
            else
                await socket.ConnectAsync(hub, cancellation);
            return socket;
        }
        catch
        {
            // Recorded before rethrowing, so that Run returns it as the cause; other failures
            // leave the connect failure in place.
            if (socket.HttpStatusCode == HttpStatusCode.Unauthorized)
                failure = DisconnectCause.CustomAuthenticationFailed;
            socket.Dispose();
            throw;
        }
    }
}
