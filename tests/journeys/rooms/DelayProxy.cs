/*
 * Forwards each TCP connection to the given server and holds the bytes back for a random time in
 * either direction. A connection has two carriers, and each has a receiver that stamps what it
 * reads with a due time and queues it. The carrier sends in queue order once that time has come.
 * Disposing cancels the token that all the waiting calls share.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;

namespace Vantrel.Journeys;

/// <summary>A slow line on loopback: bytes take 50 to 150 ms each way, so about 200 ms from one player to another.</summary>
sealed class DelayProxy : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free one, so the address is known only after the listener has
    /// started.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly Stopwatch clock = Stopwatch.StartNew();

    public DelayProxy(Uri server)
    {
        listener.Start();
        Address = new Uri($"http://{listener.LocalEndpoint}");
        _ = Task.Run(async () =>
        {
            while (true)
                _ = Serve(await listener.AcceptSocketAsync(stop.Token), server);
        });
    }

    public Uri Address { get; }

    public void Dispose()
    {
        stop.Cancel();
        listener.Dispose();
    }

    async Task Serve(Socket accepted, Uri server)
    {
        using var near = accepted;
        using var far = new Socket(SocketType.Stream, ProtocolType.Tcp);
        // Without this, small packets could be held back for batching, on top of the intended
        // delay.
        near.NoDelay = far.NoDelay = true;
        await far.ConnectAsync(server.Host, server.Port, stop.Token);
        // When either direction ends, the method returns and closes both sockets, which ends the
        // other one as well.
        await Task.WhenAny(Carry(near, far), Carry(far, near));
    }

    async Task Carry(Socket from, Socket to)
    {
        var underway = Channel.CreateUnbounded<(byte[] Bytes, long Due)>();
        _ = Receive(from, underway.Writer);
        await foreach (var (bytes, due) in underway.Reader.ReadAllAsync(stop.Token))
        {
            // Order is kept even if delays cross: bytes due at 150 ms hold back later ones due at
            // 60 ms, which then go out at once.
            await Task.Delay((int)Math.Max(0, due - clock.ElapsedMilliseconds), stop.Token);
            await to.SendAsync(bytes, stop.Token);
        }
    }

    async Task Receive(Socket from, ChannelWriter<(byte[], long)> underway)
    {
        try
        {
            byte[] buffer = new byte[16 * 1024];
            // The range makes a copy, so the buffer can be filled again while earlier bytes still
            // wait.
            while (await from.ReceiveAsync(buffer, stop.Token) is > 0 and int count)
                underway.TryWrite((buffer[..count], clock.ElapsedMilliseconds + Random.Shared.Next(50, 151)));
        }
        finally
        {
            underway.Complete();
        }
    }
}
