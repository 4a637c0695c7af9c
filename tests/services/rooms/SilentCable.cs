using System.Net;
using System.Net.Sockets;

namespace Vantrel.Services.Tests;

/// <summary>A line between a client and the server that can be cut without a word: the sockets stay open, and nothing more
/// passes either way, as when a network drops away.</summary>
sealed class SilentCable : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly List<Socket> held = [];
    volatile bool isCut;

    public SilentCable(Uri server)
    {
        listener.Start();
        Address = new Uri($"http://{listener.LocalEndpoint}");
        _ = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
                _ = Serve(await listener.AcceptSocketAsync(stop.Token), server);
        });
    }

    public Uri Address { get; }

    public void Cut() => isCut = true;

    public void Dispose()
    {
        stop.Cancel();
        listener.Dispose();
        lock (held)
            held.ForEach(socket => socket.Dispose());
    }

    async Task Serve(Socket near, Uri server)
    {
        var far = new Socket(SocketType.Stream, ProtocolType.Tcp);
        lock (held)
            held.AddRange([near, far]);
        await far.ConnectAsync(server.Host, server.Port, stop.Token);
        await Task.WhenAny(Carry(near, far), Carry(far, near));
    }

    async Task Carry(Socket from, Socket to)
    {
        var buffer = new byte[16 * 1024];
        try
        {
            while (await from.ReceiveAsync(buffer, stop.Token) is > 0 and int count && !isCut)
                await to.SendAsync(buffer.AsMemory(0, count), stop.Token);
        }
        catch (Exception exception) when (exception is SocketException or OperationCanceledException)
        {
        }

        // Once cut, what arrives is swallowed and nothing is closed.
        while (isCut && !stop.IsCancellationRequested)
        {
            try
            {
                if (await from.ReceiveAsync(buffer, stop.Token) == 0)
                    return;
            }
            catch (Exception exception) when (exception is SocketException or OperationCanceledException)
            {
                return;
            }
        }
    }
}
