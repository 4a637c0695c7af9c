using System.Net.WebSockets;
using System.Text.Json;

namespace Vantrel.Server;

/// <summary>
/// One room connection on its WebSocket, in the hub's JSON protocol (see <see cref="HubCodec"/>): its life, from the
/// handshake to the close, and the dispatch of its records, which are read and answered one at a time, in order, as the
/// game's client expects.
/// The connection offers three methods: <see cref="RoomWire.Request"/>, <see cref="RoomWire.GetTime"/>, and the stream
/// <see cref="RoomWire.Listen"/> that carries all notices.
/// </summary>
sealed class RoomSocket
{
    /// <summary>Holds the longest call even when each of its characters is escaped.</summary>
    public const int MessageBytes = 8 * 1024;

    const int FirstBuffer = 4096;

    static readonly TimeSpan ShutLimit = TimeSpan.FromSeconds(1);
    static readonly byte[] Failure = HubCodec.CloseWith("Connection closed with an error.");
    static readonly byte[] Stopping = HubCodec.CloseWith(RoomWire.StoppingReason);

    static readonly (Method Method, string Name)[] Methods =
        [(Method.Request, RoomWire.Request), (Method.GetTime, RoomWire.GetTime), (Method.Listen, RoomWire.Listen)];

    readonly RoomService service;
    readonly WebSocket socket;
    readonly Outbox outbox;
    readonly Peer peer;
    readonly string region;
    readonly TimeProvider time;
    readonly long opened;
    long lastHeard, shutSince;
    string? streamId;
    bool isHandshaken;

    public RoomSocket(RoomService service, GameSettings settings, WebSocket socket, string playerId, SourceAddress address, string region)
    {
        (this.service, this.socket, this.region, time) = (service, socket, region, service.Time);
        opened = lastHeard = time.GetTimestamp();
        outbox = new Outbox(socket, settings.RoomQueuedMessages, settings.RoomQueuedKilobytes * 1024, time);
        peer = new Peer(playerId, address, outbox, settings, time, () => Shut(HubCodec.Close));
    }

    enum Method { Unknown, Request, GetTime, Listen }

    /// <summary>Serves the connection until either end closes it.</summary>
    public async Task RunAsync()
    {
        try
        {
            await ReceiveAsync();
        }
        catch (Exception exception) when (exception is WebSocketException or OperationCanceledException or IOException
            or ObjectDisposedException)
        {
            // The client went away, or the hub cut the connection.
        }
        finally
        {
            if (isHandshaken)
                service.Release(peer);
            Shut([]);
            await outbox.Shut.WaitAsync(ShutLimit).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            await AwaitClose();
            socket.Abort();
        }
    }

    // What the client sends after the end is read and dropped, until it answers the closing frame: a socket closed with
    // unread data would be reset, and the client might lose the last records before it read them.
    async Task AwaitClose()
    {
        if (socket.State != WebSocketState.CloseSent)
            return;
        using var patience = new CancellationTokenSource(ShutLimit);
        var rest = new byte[256];
        try
        {
            while ((await socket.ReceiveAsync(rest, patience.Token)).MessageType != WebSocketMessageType.Close)
            {
            }
        }
        catch (Exception exception) when (exception is WebSocketException or OperationCanceledException or IOException)
        {
            // Cut off.
        }
    }

    /// <summary>Called about once a second, on the hub's timer.</summary>
    /// <param name="now">A timestamp of the room service's <see cref="TimeProvider"/>.</param>
    public void KeepTime(long now)
    {
        long shut = Volatile.Read(ref shutSince);
        if (shut != 0 ? time.GetElapsedTime(shut, now) > ShutLimit
            : !Volatile.Read(ref isHandshaken) && time.GetElapsedTime(opened, now).TotalSeconds > service.Settings.RoomHandshakeSeconds)
        {
            socket.Abort();
        }
        else if (time.GetElapsedTime(Volatile.Read(ref lastHeard), now) > RoomWire.SilenceLimit)
        {
            Shut(Failure);
        }
        // A ping before the handshake's answer would break the client's reading of that answer.
        else if (Volatile.Read(ref isHandshaken) && time.GetElapsedTime(outbox.LastSent, now) >= RoomWire.KeepAlive
            && !outbox.TryKeepAlive(HubCodec.Ping))
        {
            peer.Dismiss(DisconnectCause.ClientTimeout);
        }
    }

    /// <summary>
    /// Tells the client at once that the server is stopping, in its last notice and in the close record, and closes, so
    /// that its game says why rather than that the connection was lost.
    /// </summary>
    public void Stop()
    {
        peer.Finish(DisconnectCause.ServerRestarting);
        Shut(Stopping);
    }

    /// <summary>Says goodbye, if given, and closes; a client that does not answer is cut off soon after.</summary>
    void Shut(ReadOnlySpan<byte> goodbye)
    {
        // A clock that reads 0 just then would only leave the connection to the next shut.
        if (Interlocked.CompareExchange(ref shutSince, time.GetTimestamp(), 0) != 0)
            return;
        outbox.ShutDown(goodbye);
    }

    /// <summary>Queues a record within the bound: a client that leaves too many unread is dismissed, as for notices.</summary>
    void Send(ReadOnlySpan<byte> record)
    {
        if (!outbox.TryAdd(record))
            peer.Dismiss(DisconnectCause.ClientTimeout);
    }

    // A record may come in pieces, or several in a frame. Records that the frame holds are answered together, so that
    // what they make for one receiver goes out in one send.
    async Task ReceiveAsync()
    {
        var buffer = new byte[FirstBuffer];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
                Array.Resize(ref buffer, buffer.Length * 2);
            var result = await socket.ReceiveAsync(buffer.AsMemory(filled), CancellationToken.None);
            if (result.MessageType == WebSocketMessageType.Close)
                return;
            Volatile.Write(ref lastHeard, time.GetTimestamp());
            int start = 0, scanned = filled;
            filled += result.Count;
            bool goesOn = true;
            Outbox.Gather();
            try
            {
                for (int end; goesOn && (end = buffer.AsSpan(scanned, filled - scanned).IndexOf(HubCodec.Separator)) >= 0; scanned = start)
                {
                    goesOn = Take(buffer.AsSpan(start, scanned + end - start));
                    start = scanned + end + 1;
                }
            }
            finally
            {
                Outbox.WriteGathered();
            }

            if (!goesOn)
                return;
            if (filled - start > MessageBytes)
            {
                Shut(Failure);
                return;
            }

            buffer.AsSpan(start, filled - start).CopyTo(buffer);
            filled -= start;
        }
    }

    /// <returns>Whether the connection goes on.</returns>
    bool Take(ReadOnlySpan<byte> record)
    {
        if (record.Length > MessageBytes)
        {
            Shut(Failure);
            return false;
        }

        try
        {
            return isHandshaken ? Answer(record) : Greet(record);
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or FormatException)
        {
            // Not the protocol's JSON, as the hub's own parser would refuse it.
            Shut(isHandshaken ? Failure : HubCodec.HandshakeRefusal("An unexpected error occurred during connection handshake."));
            return false;
        }
    }

    bool Greet(ReadOnlySpan<byte> record)
    {
        if (HubCodec.ReadHandshake(record) is { } error)
        {
            Shut(HubCodec.HandshakeRefusal(error));
            return false;
        }

        Send(HubCodec.HandshakeTaken);
        Volatile.Write(ref isHandshaken, true);
        service.Admit(peer, region);
        return true;
    }

    bool Answer(ReadOnlySpan<byte> record)
    {
        var read = HubRecord.Read(record);
        var (method, target) = read.HasTarget ? MethodOf(read) : (Method.Unknown, null);
        string? id = read.Id;
        switch (read.Type)
        {
            case null:
                throw new JsonException("Missing required property 'type'.");
            case HubCodec.InvocationType or HubCodec.StreamInvocationType when target is null || !read.HasArguments
                || (read.Type == HubCodec.StreamInvocationType && id is null):
                throw new JsonException("An invocation lacks its target, its arguments or its id.");
            case HubCodec.InvocationType:
                Invoke(method, target!, id, read.Arguments);
                break;
            case HubCodec.StreamInvocationType:
                Stream(method, target!, id!, read.Arguments);
                break;
            case HubCodec.CancelInvocationType when id is not null && id == streamId:
                // A connection without its notices could miss some unseen: it is let go, as one that stopped reading.
                peer.Dismiss(DisconnectCause.DisconnectByClientLogic);
                break;
            default:
                // Pings, and what a later client may send that this server has no use for.
                break;
        }

        return true;
    }

    void Invoke(Method method, string target, string? id, ReadOnlySpan<byte> arguments)
    {
        try
        {
            Call(method, target, id, arguments);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // A method that fails answers so, and leaves the connection as it was, as the hub's methods do.
            Complete(id, $"An unexpected error occurred invoking '{target}' on the server.");
        }
    }

    void Call(Method method, string target, string? id, ReadOnlySpan<byte> arguments)
    {
        switch (method)
        {
            case Method.Request when TryBind(arguments, out var request):
                service.Handle(peer, request);
                if (id is not null)
                    Send(HubCodec.Result<object?>(id, null, RoomWire.Json));
                break;
            case Method.GetTime when TryBind(arguments, out _, expected: 0):
                var report = service.ReportTime(peer);
                if (id is not null)
                    Send(HubCodec.Result(id, report, RoomWire.Json));
                break;
            case Method.Request or Method.GetTime:
                Complete(id, $"Failed to invoke '{target}' due to an error on the server.");
                break;
            case Method.Listen:
                Complete(id, $"The client attempted to invoke the streaming '{target}' method with a non-streaming invocation.");
                break;
            default:
                Complete(id, $"Unknown hub method '{target}'");
                break;
        }
    }

    void Stream(Method method, string target, string id, ReadOnlySpan<byte> arguments)
    {
        switch (method)
        {
            case Method.Listen when !TryBind(arguments, out _, expected: 0):
                Complete(id, $"Failed to invoke '{target}' due to an error on the server.");
                break;
            case Method.Listen when streamId is null:
                streamId = id;
                outbox.Listen(id);
                break;
            case Method.Listen:
                Complete(id, $"An unexpected error occurred invoking '{target}' on the server. HubException: One stream a connection.");
                break;
            case Method.Request or Method.GetTime:
                Complete(id, $"The client attempted to invoke the non-streaming '{target}' method with a streaming invocation.");
                break;
            default:
                Complete(id, $"Unknown hub method '{target}'");
                break;
        }
    }

    /// <summary>Reads the one request, if <paramref name="expected"/> is 1, or checks that there are no arguments.</summary>
    static bool TryBind(ReadOnlySpan<byte> arguments, out RoomRequest? request, int expected = 1)
    {
        request = null;
        var reader = new Utf8JsonReader(arguments);
        reader.Read();
        int count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (++count == 1 && expected == 1)
            {
                int start = (int)reader.TokenStartIndex;
                reader.Skip();
                try
                {
                    request = JsonSerializer.Deserialize<RoomRequest?>(arguments[start..(int)reader.BytesConsumed], RoomWire.Json);
                }
                catch (Exception exception) when (exception is JsonException or NotSupportedException or ArgumentException)
                {
                    return false;
                }
            }
            else
            {
                reader.Skip();
            }
        }

        return count == expected;
    }

    /// <summary>The methods by their names, which the hub matches in any case.</summary>
    static (Method, string) MethodOf(in HubRecord record)
    {
        foreach (var (method, name) in Methods)
        {
            if (record.TargetIs(name))
                return (method, name);
        }

        string given = record.Target!;
        foreach (var (method, name) in Methods)
        {
            if (string.Equals(given, name, StringComparison.OrdinalIgnoreCase))
                return (method, given);
        }

        return (Method.Unknown, given);
    }

    /// <summary>Answers an invocation that has an id with why it failed.</summary>
    void Complete(string? id, string error)
    {
        if (id is not null)
            Send(HubCodec.Failure(id, error));
    }
}
