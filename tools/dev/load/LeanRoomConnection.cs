using System.Diagnostics;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using Vantrel.Protocol;

namespace Vantrel.Dev;

/// <summary>
/// A connection to the room service that speaks the hub's JSON protocol over a bare WebSocket, for load runs that hold
/// thousands of them in one process. It hands each notice over as the bytes that came, and leaves reading them to its
/// owner: nothing is allocated for a notice, and a frame that is sent is sent as given.
/// </summary>
public sealed class LeanRoomConnection : IDisposable
{
    /// <summary>Takes each notice's JSON, on the connection's own loop, one at a time and in order.</summary>
    public delegate void NoticeReader(ReadOnlySpan<byte> notice);

    const byte Separator = 0x1e;
    const int FirstBuffer = 4096;

    // The hub's message types: a call of a method, an item of a stream, its end, a stream's start, a ping and a close.
    const int InvocationType = 1, StreamItemType = 2, CompletionType = 3, StreamInvocationType = 4, PingType = 6, CloseType = 7;
    const string StreamId = "0";

    static readonly byte[] Handshake = Encoding.UTF8.GetBytes("{\"protocol\":\"json\",\"version\":1}\u001e");
    static readonly byte[] Listen = Encoding.UTF8.GetBytes(
        $"{{\"type\":{StreamInvocationType},\"invocationId\":\"{StreamId}\",\"target\":\"{RoomWire.Listen}\",\"arguments\":[]}}\u001e");
    static readonly byte[] Ping = Encoding.UTF8.GetBytes($"{{\"type\":{PingType}}}\u001e");

    readonly ClientWebSocket socket = new();
    readonly SemaphoreSlim sending = new(1, 1);
    readonly TaskCompletionSource handshaken = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly NoticeReader read;
    readonly Timer keepAlive;
    byte[] buffer = new byte[FirstBuffer];
    long lastSent = Stopwatch.GetTimestamp();
    int failedSends;

    LeanRoomConnection(NoticeReader read)
    {
        this.read = read;
        keepAlive = new Timer(_ => KeepAlive(), null, RoomWire.KeepAlive, RoomWire.KeepAlive);
    }

    /// <summary>Sends that failed: each one's notices are missing at the other members.</summary>
    public int FailedSends => Volatile.Read(ref failedSends);

    /// <summary>Connects as the login's session and starts to listen to the notices.</summary>
    /// <param name="region">Empty leaves the choice to the server.</param>
    public static async Task<LeanRoomConnection> OpenAsync(Uri server, string session, string region, NoticeReader read, CancellationToken cancellation)
    {
        var connection = new LeanRoomConnection(read);
        try
        {
            connection.socket.Options.SetRequestHeader("Authorization", $"Bearer {session}");
            connection.socket.Options.Proxy = null;
            await connection.socket.ConnectAsync(HubOn(server, region), cancellation);
            await connection.SendAsync(Handshake);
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
    public static byte[] Frame(RoomRequest request)
    {
        string arguments = JsonSerializer.Serialize(request, RoomWire.Json);
        return Encoding.UTF8.GetBytes($"{{\"type\":{InvocationType},\"target\":\"{RoomWire.Request}\",\"arguments\":[{arguments}]}}\u001e");
    }

    /// <summary>Sends a frame after those before it. A failure is counted, not thrown.</summary>
    public async ValueTask SendAsync(ReadOnlyMemory<byte> frame)
    {
        await sending.WaitAsync();
        try
        {
            await socket.SendAsync(frame, WebSocketMessageType.Text, endOfMessage: true, CancellationToken.None);
            Volatile.Write(ref lastSent, Stopwatch.GetTimestamp());
        }
        catch (Exception exception) when (exception is WebSocketException or ObjectDisposedException or OperationCanceledException)
        {
            Interlocked.Increment(ref failedSends);
        }
        finally
        {
            sending.Release();
        }
    }

    public void Dispose()
    {
        keepAlive.Dispose();
        socket.Abort();
        socket.Dispose();
    }

    static Uri HubOn(Uri server, string region) => new UriBuilder(server)
    {
        Scheme = server.Scheme == Uri.UriSchemeHttps ? Uri.UriSchemeWss : Uri.UriSchemeWs,
        Path = $"{server.AbsolutePath.TrimEnd('/')}/{RoomWire.HubPath}",
        Query = $"{RoomWire.RegionParameter}={Uri.EscapeDataString(region)}",
    }.Uri;

    // The hub drops a client that stays silent, and a run's players are silent while the others enter.
    void KeepAlive()
    {
        if (Stopwatch.GetElapsedTime(Volatile.Read(ref lastSent)) * 2 > RoomWire.KeepAlive)
            _ = SendAsync(Ping);
    }

    // Messages end at their separator, not where the socket's frames do, which may hold several or part of one. The
    // loop ends with the connection; what a run's players miss by that, they count as lost.
    async Task Receive()
    {
        int filled = 0;
        try
        {
            while (true)
            {
                if (filled == buffer.Length)
                    Array.Resize(ref buffer, buffer.Length * 2);
                var result = await socket.ReceiveAsync(buffer.AsMemory(filled), CancellationToken.None);
                if (result.MessageType == WebSocketMessageType.Close)
                    return;
                int scanned = filled, start = 0;
                filled += result.Count;
                for (int end; (end = Array.IndexOf(buffer, Separator, scanned, filled - scanned)) >= 0; scanned = start = end + 1)
                {
                    if (!Take(buffer.AsSpan(start, end - start)))
                        return;
                }

                buffer.AsSpan(start, filled - start).CopyTo(buffer);
                filled -= start;
            }
        }
        catch (Exception exception)
        {
            handshaken.TrySetException(exception);
        }
    }

    /// <returns>Whether the connection goes on.</returns>
    bool Take(ReadOnlySpan<byte> message)
    {
        if (!handshaken.Task.IsCompleted)
        {
            if (!message.SequenceEqual("{}"u8))
                throw new InvalidOperationException($"The hub refused the handshake: {Encoding.UTF8.GetString(message)}");
            handshaken.SetResult();
            return true;
        }

        var reader = new Utf8JsonReader(message);
        int type = 0, itemStart = -1, itemEnd = -1;
        bool ours = false;
        reader.Read();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("type"u8) && reader.Read())
                type = reader.GetInt32();
            else if (reader.ValueTextEquals("invocationId"u8) && reader.Read())
                ours = reader.ValueTextEquals(StreamId);
            else if (reader.ValueTextEquals("item"u8) && reader.Read())
            {
                itemStart = (int)reader.TokenStartIndex;
                reader.Skip();
                itemEnd = (int)reader.BytesConsumed;
            }
            else
            {
                reader.Read();
                reader.Skip();
            }
        }

        if (type == StreamItemType && ours && itemStart >= 0)
            read(message[itemStart..itemEnd]);
        return type is not (CompletionType or CloseType);
    }
}
