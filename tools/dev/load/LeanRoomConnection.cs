using System.Buffers.Binary;
using System.Diagnostics;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Vantrel.Protocol;

namespace Vantrel.Dev;

/// <summary>
/// A connection to the room service that speaks the hub's JSON protocol over a WebSocket of its own making, for load
/// runs that hold thousands of them in one process. It hands each notice over as the bytes that came, and leaves reading
/// them to its owner: nothing is allocated for a notice, and a frame that is sent is sent as given. It reads the socket
/// itself, with no stream or socket class of the framework's between, since those layers cost a run's players about as
/// much as their own work did. It speaks plain HTTP only, as a run on loopback does.
/// </summary>
public sealed class LeanRoomConnection : IDisposable
{
    /// <summary>Takes each notice's JSON, on the connection's own loop, one at a time and in order.</summary>
    public delegate void NoticeReader(ReadOnlySpan<byte> notice);

    const int FirstBuffer = 4096, LongestAnswer = 16 * 1024;
    const string StreamId = "0";

    // The WebSocket's frames: the final bit, the masked bit, and the operations that the server may send.
    const byte Final = 0x80, Masked = 0x80, OperationBits = 0x0f;
    const byte Continuation = 0x0, Text = 0x1, Binary = 0x2, Close = 0x8, WebSocketPing = 0x9, Pong = 0xa;
    const string AcceptSalt = "258EAFA5-E914-47DA-95CA-C5AB0DC85B11";

    static readonly byte[] Handshake = HubCodec.Handshake.ToArray(), Ping = HubCodec.Ping.ToArray();
    static readonly byte[] Listen = HubCodec.Invocation(HubCodec.StreamInvocationType, StreamId, RoomWire.Listen, "[]"u8);

    readonly Socket socket = new(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
    readonly SemaphoreSlim sending = new(1, 1);
    readonly TaskCompletionSource handshaken = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly TaskCompletionSource ended = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly NoticeReader read;
    readonly Timer keepAlive;
    readonly Random masks = new();
    // What came off the socket, and the text of the frames that it held, which the records run through.
    byte[] buffer = new byte[FirstBuffer], text = new byte[FirstBuffer];
    byte[] outgoing = new byte[FirstBuffer];
    int filled, textLength;
    long lastSent = Stopwatch.GetTimestamp();
    int failedSends;

    LeanRoomConnection(NoticeReader read)
    {
        this.read = read;
        // Started once the handshake has gone out: before it, a ping would reach the hub as the handshake, or inside the
        // HTTP upgrade, as a connect or an upgrade may wait for seconds on a busy or stopped server.
        keepAlive = new Timer(_ => KeepAlive(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    /// <summary>Sends that failed: each one's notices are missing at the other members.</summary>
    public int FailedSends => Volatile.Read(ref failedSends);

    /// <summary>Completes when the connection has ended, closed by either side or broken.</summary>
    public Task Ended => ended.Task;

    /// <summary>Connects as the login's session and starts to listen to the notices.</summary>
    /// <param name="region">Empty leaves the choice to the server.</param>
    public static async Task<LeanRoomConnection> OpenAsync(Uri server, string session, string region, NoticeReader read, CancellationToken cancellation)
    {
        if (server.Scheme != Uri.UriSchemeHttp)
            throw new NotSupportedException($"A lean connection speaks plain HTTP, not {server.Scheme}.");
        var connection = new LeanRoomConnection(read);
        try
        {
            await connection.socket.ConnectAsync(server.Host, server.Port, cancellation);
            await connection.UpgradeAsync(server, session, region, cancellation);
            await connection.SendAsync(Handshake);
            connection.keepAlive.Change(RoomWire.KeepAlive, RoomWire.KeepAlive);
            _ = connection.Receive();
            await connection.handshaken.Task.WaitAsync(cancellation);
            await connection.SendAsync(Listen);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>A request as the hub's protocol frames it, to be sent by <see cref="SendAsync"/> as often as needed.</summary>
    public static byte[] Frame(RoomRequest request) => HubCodec.Invocation(
        HubCodec.InvocationType, id: null, RoomWire.Request, [(byte)'[', .. JsonSerializer.SerializeToUtf8Bytes(request, RoomWire.Json), (byte)']']);

    /// <summary>Sends a frame after those before it, as one message. A failure is counted, not thrown.</summary>
    public ValueTask SendAsync(ReadOnlyMemory<byte> frame) => SendFrameAsync(Text, frame);

    public void Dispose()
    {
        keepAlive.Dispose();
        socket.Dispose();
    }

    // The handshake that turns the HTTP connection into a WebSocket, with the session that the hub asks for.
    async Task UpgradeAsync(Uri server, string session, string region, CancellationToken cancellation)
    {
        string key = Convert.ToBase64String(RandomNumberGenerator.GetBytes(16));
        string path = $"{server.AbsolutePath.TrimEnd('/')}/{RoomWire.HubPath}?{RoomWire.RegionParameter}={Uri.EscapeDataString(region)}";
        await socket.SendAsync(Encoding.ASCII.GetBytes(
            $"GET {path} HTTP/1.1\r\nHost: {server.Authority}\r\nUpgrade: websocket\r\nConnection: Upgrade\r\n" +
            $"Sec-WebSocket-Key: {key}\r\nSec-WebSocket-Version: 13\r\nAuthorization: Bearer {session}\r\n\r\n"), cancellation);

        int end;
        while ((end = buffer.AsSpan(0, filled).IndexOf("\r\n\r\n"u8)) < 0)
        {
            if (filled == buffer.Length && filled >= LongestAnswer)
                throw new InvalidOperationException("The server's answer to the upgrade has no end.");
            if (filled == buffer.Length)
                Array.Resize(ref buffer, buffer.Length * 2);
            int count = await socket.ReceiveAsync(buffer.AsMemory(filled), cancellation);
            if (count == 0)
                throw new InvalidOperationException("The server closed the connection instead of upgrading it.");
            filled += count;
        }

        string[] lines = Encoding.ASCII.GetString(buffer, 0, end).Split("\r\n");
        string accept = Convert.ToBase64String(SHA1.HashData(Encoding.ASCII.GetBytes(key + AcceptSalt)));
        bool accepted = lines.Skip(1).Select(line => line.Split(':', 2)).Any(header => header.Length == 2
            && header[0].Trim().Equals("Sec-WebSocket-Accept", StringComparison.OrdinalIgnoreCase) && header[1].Trim() == accept);
        if (!lines[0].StartsWith("HTTP/1.1 101 ", StringComparison.Ordinal) || !accepted)
            throw new InvalidOperationException($"The server did not upgrade the connection: {lines[0]}");
        // What follows the answer is the first of the frames.
        filled -= end + 4;
        buffer.AsSpan(end + 4, filled).CopyTo(buffer);
    }

    // A client's frames are masked, each with a key of its own.
    async ValueTask SendFrameAsync(byte operation, ReadOnlyMemory<byte> payload)
    {
        await sending.WaitAsync();
        try
        {
            int length = WriteFrame(operation, payload.Span);
            await socket.SendAsync(outgoing.AsMemory(0, length), SocketFlags.None);
            Volatile.Write(ref lastSent, Stopwatch.GetTimestamp());
        }
        catch (Exception exception) when (exception is SocketException or ObjectDisposedException)
        {
            Interlocked.Increment(ref failedSends);
        }
        finally
        {
            sending.Release();
        }
    }

    /// <returns>The frame's length in <see cref="outgoing"/>.</returns>
    int WriteFrame(byte operation, ReadOnlySpan<byte> payload)
    {
        int header = payload.Length < 126 ? 2 : payload.Length <= ushort.MaxValue ? 4 : 10;
        if (header + 4 + payload.Length > outgoing.Length)
            outgoing = new byte[Math.Max(header + 4 + payload.Length, outgoing.Length * 2)];
        var frame = outgoing.AsSpan();
        frame[0] = (byte)(Final | operation);
        if (header == 2)
        {
            frame[1] = (byte)(Masked | payload.Length);
        }
        else if (header == 4)
        {
            frame[1] = Masked | 126;
            BinaryPrimitives.WriteUInt16BigEndian(frame[2..], (ushort)payload.Length);
        }
        else
        {
            frame[1] = Masked | 127;
            BinaryPrimitives.WriteUInt64BigEndian(frame[2..], (ulong)payload.Length);
        }

        var key = frame.Slice(header, 4);
        masks.NextBytes(key);
        var masked = frame.Slice(header + 4, payload.Length);
        for (int at = 0; at < payload.Length; at++)
            masked[at] = (byte)(payload[at] ^ key[at & 3]);
        return header + 4 + payload.Length;
    }

    // The hub drops a client that stays silent, and a run's players are silent while the others enter.
    void KeepAlive()
    {
        if (Stopwatch.GetElapsedTime(Volatile.Read(ref lastSent)) * 2 > RoomWire.KeepAlive)
            _ = SendAsync(Ping);
    }

    // Messages end at their separator, not where the WebSocket's frames or the socket's reads do, which may hold
    // several or part of one. The loop ends with the connection; what a run's players miss by that, they count as lost.
    async Task Receive()
    {
        try
        {
            while (true)
            {
                int used = 0;
                for (int frame; (frame = TakeFrame(buffer.AsSpan(used, filled - used), out bool goesOn)) > 0; used += frame)
                {
                    if (!goesOn)
                        return;
                }

                buffer.AsSpan(used, filled - used).CopyTo(buffer);
                filled -= used;
                if (filled == buffer.Length)
                    Array.Resize(ref buffer, buffer.Length * 2);
                int count = await socket.ReceiveAsync(buffer.AsMemory(filled), SocketFlags.None);
                if (count == 0)
                    return;
                filled += count;
            }
        }
        catch (Exception exception)
        {
            handshaken.TrySetException(exception);
        }
        finally
        {
            ended.TrySetResult();
        }
    }

    /// <summary>Takes the frame at the start, if it has all come.</summary>
    /// <returns>Its length, or 0 for a frame not yet whole.</returns>
    int TakeFrame(ReadOnlySpan<byte> bytes, out bool goesOn)
    {
        goesOn = true;
        if (bytes.Length < 2)
            return 0;
        if ((bytes[1] & Masked) != 0)
            throw new InvalidOperationException("The server masked a frame.");
        int header = 2;
        long length = bytes[1] & 0x7f;
        if (length == 126)
            (header, length) = (4, bytes.Length < 4 ? -1 : BinaryPrimitives.ReadUInt16BigEndian(bytes[2..]));
        else if (length == 127)
            (header, length) = (10, bytes.Length < 10 ? -1 : (long)BinaryPrimitives.ReadUInt64BigEndian(bytes[2..]));
        if (length < 0 || bytes.Length < header + length)
            return 0;

        var payload = bytes.Slice(header, (int)length);
        switch (bytes[0] & OperationBits)
        {
            case Continuation or Text or Binary:
                goesOn = TakeText(payload);
                break;
            case WebSocketPing:
                _ = SendFrameAsync(Pong, payload.ToArray());
                break;
            case Close:
                _ = SendFrameAsync(Close, payload.ToArray());
                goesOn = false;
                break;
            case Pong:
                break;
            default:
                throw new InvalidOperationException($"The server sent a frame of operation {bytes[0] & OperationBits}.");
        }

        return header + (int)length;
    }

    /// <returns>Whether the connection goes on.</returns>
    bool TakeText(ReadOnlySpan<byte> payload)
    {
        if (textLength + payload.Length > text.Length)
            Array.Resize(ref text, Math.Max(textLength + payload.Length, text.Length * 2));
        payload.CopyTo(text.AsSpan(textLength));
        int scanned = textLength, start = 0;
        textLength += payload.Length;
        for (int end; (end = Array.IndexOf(text, HubCodec.Separator, scanned, textLength - scanned)) >= 0; scanned = start = end + 1)
        {
            if (!Take(text.AsSpan(start, end - start)))
                return false;
        }

        text.AsSpan(start, textLength - start).CopyTo(text);
        textLength -= start;
        return true;
    }

    /// <returns>Whether the connection goes on.</returns>
    bool Take(ReadOnlySpan<byte> message)
    {
        if (!handshaken.Task.IsCompleted)
        {
            if (!HubCodec.IsHandshakeTaken(message))
                throw new InvalidOperationException($"The hub refused the handshake: {Encoding.UTF8.GetString(message)}");
            handshaken.SetResult();
            return true;
        }

        var record = HubRecord.Read(message);
        if (record.Type == HubCodec.StreamItemType && record.HasItem && record.IdIs(StreamId))
            read(record.Item);
        return record.Type is not (HubCodec.CompletionType or HubCodec.CloseType);
    }
}
