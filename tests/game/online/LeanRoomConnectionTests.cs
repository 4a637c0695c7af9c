/*
 * Plays the server's side of a WebSocket opening by hand over a raw loopback socket, so that the
 * test controls when each answer goes out. It reads the client's upgrade request, stays silent for
 * longer than a keep-alive, then accepts the upgrade and expects the hub handshake as the first
 * frame. The read helpers consume exactly the bytes they need, since anything extra would be lost
 * to the next step.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Vantrel.Dev;
using Vantrel.Protocol;

namespace Vantrel.Game.Tests;

/// <summary>The load runs' room client against a hub of the test's own on loopback, which takes its time to answer.</summary>
public sealed partial class LeanRoomConnectionTests
{
    [Fact]
    public async Task NothingGoesOutBeforeTheUpgradeIsAnsweredAndTheHandshakeGoesFirst_ThoughTheAnswerTakesAKeepAlive()
    {
        // Port 0 lets the system pick a free port, which is read back for the address below.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var server = new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");
        using var cancellation = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        // This cannot be awaited yet, as it completes only after the answers that the test itself
        // sends further down.
        var opening = LeanRoomConnection.OpenAsync(server, "session", "", _ => { }, cancellation.Token);

        using var accepted = await listener.AcceptSocketAsync(cancellation.Token);
        string upgrade = await ReadUpgradeAsync(accepted, cancellation.Token);
        // A keep-alive is due once a client has been silent for half of RoomWire.KeepAlive.
        var early = new byte[64];
        using (var wait = CancellationTokenSource.CreateLinkedTokenSource(cancellation.Token))
        {
            wait.CancelAfter(RoomWire.KeepAlive + TimeSpan.FromSeconds(1));
            int sent = 0;
            try
            {
                sent = await accepted.ReceiveAsync(early, wait.Token);
            }
            catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
            {
            }

            Assert.True(sent == 0, $"The client sent {sent} bytes before its upgrade was answered.");
        }

        string key = KeyHeader().Match(upgrade).Groups[1].Value;
        // The WebSocket standard has the server prove that it read the key: the key plus this
        // fixed identifier, hashed with SHA-1 and put in Base64. A client may refuse any other
        // value.
        string accept = Convert.ToBase64String(SHA1.HashData(Encoding.ASCII.GetBytes(key + "258EAFA5-E914-47DA-95CA-C5AB0DC85B11")));
        await accepted.SendAsync(Encoding.ASCII.GetBytes(
            $"HTTP/1.1 101 Switching Protocols\r\nUpgrade: websocket\r\nConnection: Upgrade\r\nSec-WebSocket-Accept: {accept}\r\n\r\n"));

        Assert.Equal(HubCodec.Handshake.ToArray(), await ReadFrameAsync(accepted, cancellation.Token));
        // 0x81 marks a complete text frame. A server's frame carries no mask, and a length below
        // 126 fits in the one byte.
        await accepted.SendAsync((byte[])[0x81, (byte)HubCodec.HandshakeTaken.Length, .. HubCodec.HandshakeTaken]);
        using var connection = await opening;
    }

    static async Task<string> ReadUpgradeAsync(Socket socket, CancellationToken cancellation)
    {
        var request = new List<byte>();
        var one = new byte[1];
        // The last four bytes are taken backwards, so the blank line that ends the headers is
        // matched in reverse. Reading single bytes leaves anything sent too early in the socket
        // for the silence check.
        while (!request.AsEnumerable().Reverse().Take(4).SequenceEqual("\n\r\n\r"u8.ToArray()))
        {
            Assert.Equal(1, await socket.ReceiveAsync(one, cancellation));
            request.Add(one[0]);
        }

        return Encoding.ASCII.GetString([.. request]);
    }

    /// <summary>A client's short frame, unmasked.</summary>
    static async Task<byte[]> ReadFrameAsync(Socket socket, CancellationToken cancellation)
    {
        // Two bytes hold the type and length, and the next four the mask key that a client must
        // send.
        var header = await ReadExactlyAsync(socket, 6, cancellation);
        Assert.Equal(0x81, header[0]);
        int length = header[1] & 0x7f;
        // Lengths 126 and 127 would announce a longer length field, which this reader does not
        // handle.
        Assert.InRange(length, 1, 125);
        var payload = await ReadExactlyAsync(socket, length, cancellation);
        // The four key bytes repeat over the payload: byte 5 uses 5 & 3 = 1, which is header[3].
        for (int at = 0; at < length; at++)
            payload[at] ^= header[2 + (at & 3)];
        return payload;
    }

    static async Task<byte[]> ReadExactlyAsync(Socket socket, int length, CancellationToken cancellation)
    {
        var bytes = new byte[length];
        for (int filled = 0; filled < length;)
        {
            int count = await socket.ReceiveAsync(bytes.AsMemory(filled), cancellation);
            // A receive may bring only part of the bytes, hence the loop. Zero means that the
            // client closed, and without this check the loop would never end.
            Assert.NotEqual(0, count);
            filled += count;
        }

        return bytes;
    }

    [GeneratedRegex(@"Sec-WebSocket-Key: (\S+)")]
    private static partial Regex KeyHeader();
}
