using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Vantrel.Protocol;

namespace Vantrel.Dev;

/// <summary>
/// One call written out by hand and sent on a socket that the caller keeps, so that a connection that the server resets
/// counts as unanswered rather than being tried again on another, as an HTTP client would.
/// </summary>
internal sealed class FloodCall
{
    /// <summary>
    /// What a call's answer was, or why there was none. Busy stands for any refusal that asks to try again later; a kept
    /// connection that the server had closed before the call was sent is ClosedBefore, and one whose answer did not come
    /// in time TimedOut.
    /// </summary>
    public enum Outcome { Answered, Busy, Failed, Unanswered, ClosedBefore, TimedOut }

    /// <summary>Whether the connection is no longer fit for a call: it closed, failed or kept the answer too long.</summary>
    public static bool IsLost(Outcome outcome) => outcome is Outcome.Unanswered or Outcome.ClosedBefore or Outcome.TimedOut;

    const int HeadBytesMost = 16 * 1024;
    static readonly byte[] HeadEnd = "\r\n\r\n"u8.ToArray(), LastChunk = "0\r\n\r\n"u8.ToArray();

    readonly byte[] request;

    FloodCall(byte[] request) => this.request = request;

    /// <summary>The server's health check, which needs no login.</summary>
    public static FloodCall Health(Uri server) => new(Encoding.ASCII.GetBytes(
        $"GET /{BackendWire.HealthPath} HTTP/1.1\r\nHost: {server.Authority}\r\n\r\n"));

    /// <summary>A logged-in player's call for its own account, as a game makes it while it plays.</summary>
    public static FloodCall PlayerInfo(Uri server, string session)
    {
        string playerId = session.Split('.')[0];
        var call = new GetPlayerCombinedInfo(playerId, new InfoParameters { GetUserData = true, GetPlayerStatistics = true });
        byte[] body = JsonSerializer.SerializeToUtf8Bytes(call, BackendWire.Json);
        return new([.. Encoding.ASCII.GetBytes($"POST /{BackendWire.PathOf(typeof(GetPlayerCombinedInfo))} HTTP/1.1\r\n"
            + $"Host: {server.Authority}\r\nAuthorization: Bearer {session}\r\nContent-Type: application/json\r\n"
            + $"Content-Length: {body.Length}\r\n\r\n"), .. body]);
    }

    /// <summary>A socket from <paramref name="from"/>, connected to the server.</summary>
    public static async Task<Socket> ConnectAsync(IPAddress from, IPEndPoint server, CancellationToken cancel)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            socket.Bind(new IPEndPoint(from, 0));
            await socket.ConnectAsync(server, cancel);
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>Sends the call and reads its whole answer.</summary>
    /// <returns>Unanswered when the connection closed or failed first, or <paramref name="patience"/> ran out; the socket
    /// is then no longer fit for a call.</returns>
    public async Task<Outcome> SendAsync(Socket socket, TimeSpan patience)
    {
        using var limit = new CancellationTokenSource(patience);
        try
        {
            // A kept connection that the server has already closed reads as ready with nothing to read.
            if (socket.Poll(0, SelectMode.SelectRead) && socket.Available == 0)
                return Outcome.ClosedBefore;
            await socket.SendAsync(request, SocketFlags.None, limit.Token);
            var head = new byte[HeadBytesMost];
            int held = 0, end;
            while ((end = head.AsSpan(0, held).IndexOf(HeadEnd)) < 0)
            {
                if (held == head.Length)
                    return Outcome.Unanswered;
                int read = await socket.ReceiveAsync(head.AsMemory(held), SocketFlags.None, limit.Token);
                if (read == 0)
                    return Outcome.Unanswered;
                held += read;
            }

            string text = Encoding.ASCII.GetString(head, 0, end);
            int status = int.Parse(text.AsSpan(9, 3));
            var headers = text.Split("\r\n").Skip(1).Select(line => line.Split(':', 2)).Where(parts => parts.Length == 2)
                .ToDictionary(parts => parts[0].Trim(), parts => parts[1].Trim(), StringComparer.OrdinalIgnoreCase);
            int bodyStart = end + HeadEnd.Length;
            if (headers.TryGetValue("Transfer-Encoding", out var coding) && coding.Contains("chunked", StringComparison.OrdinalIgnoreCase))
            {
                // The answers are small: the last chunk, which is empty, ends them.
                var body = new List<byte>(head.AsSpan(bodyStart, held - bodyStart).ToArray());
                while (!CollectionsMarshal.AsSpan(body).EndsWith(LastChunk))
                {
                    int read = await socket.ReceiveAsync(head, SocketFlags.None, limit.Token);
                    if (read == 0)
                        return Outcome.Unanswered;
                    body.AddRange(head.AsSpan(0, read));
                }
            }
            else
            {
                int length = headers.TryGetValue("Content-Length", out var declared) ? int.Parse(declared) : 0;
                for (int left = length - (held - bodyStart); left > 0;)
                {
                    int read = await socket.ReceiveAsync(head.AsMemory(0, Math.Min(left, head.Length)), SocketFlags.None, limit.Token);
                    if (read == 0)
                        return Outcome.Unanswered;
                    left -= read;
                }
            }

            return status switch
            {
                >= 200 and < 300 => Outcome.Answered,
                503 or 429 => Outcome.Busy,
                _ => Outcome.Failed,
            };
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            return Outcome.TimedOut;
        }
        catch (Exception exception) when (exception is SocketException or OperationCanceledException or ObjectDisposedException)
        {
            return Outcome.Unanswered;
        }
    }
}
