using System.Globalization;
using System.Net;
using System.Runtime.InteropServices;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;
using Vantrel.Protocol;
using Vantrel.Server;

namespace Vantrel.Services.Tests;

/// <summary>A listening socket that stops taking connections is noticed within seconds, whatever stopped it.</summary>
public sealed class ListenerTests
{
    static readonly TimeSpan Goal = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task AListeningSocketThatStopsAcceptingIsBoundAgainWithinSeconds()
    {
        using var backend = new TestBackend();
        var health = new Uri(backend.Server.Address, BackendWire.HealthPath);
        // A new connection each time, as one kept from before would answer whatever the listener does.
        async Task<string> Health()
        {
            using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(1) };
            return await http.GetStringAsync(health);
        }

        Assert.Equal("ok", await Health());

        // Shut down under the web server's feet, the socket takes no connection and each accept on it fails.
        Assert.Equal(0, ShutDown(ListeningSocket(backend.Server.Address.Port), 2));
        var stopped = DateTime.UtcNow;
        string? answer = null;
        while (answer != "ok" && DateTime.UtcNow - stopped < Goal)
        {
            try
            {
                answer = await Health();
            }
            catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException)
            {
                await Task.Delay(100);
            }
        }

        Assert.Equal("ok", answer);
        await backend.Guest("ada");
        Assert.True(backend.Warnings.Any(warning => warning.Contains("stopped") && warning.Contains("bound again")),
            string.Join("\n", backend.Warnings));
    }

    [Fact]
    public async Task AListenerThatTheWebServerNoLongerAsksForConnectionsIsToldOfAsLost()
    {
        var sockets = new SocketTransportFactory(Options.Create(new SocketTransportOptions()), NullLoggerFactory.Instance);
        using var listeners = new WatchedListeners(sockets, NullLogger<WatchedListeners>.Instance);
        var lost = new TaskCompletionSource<string>();
        listeners.Lost += why => lost.TrySetResult(why);

        // One listener's loop goes on asking, and takes the connections that try it; the other's has ended.
        await using var asked = await listeners.BindAsync(new IPEndPoint(IPAddress.Loopback, 0));
        await using var forsaken = await listeners.BindAsync(new IPEndPoint(IPAddress.Loopback, 0));
        using var stop = new CancellationTokenSource();
        var loop = Task.Run(async () =>
        {
            while (await asked.AcceptAsync(stop.Token) is { } connection)
                await connection.DisposeAsync();
        });

        string why = await lost.Task.WaitAsync(Goal);
        Assert.Contains(forsaken.EndPoint.ToString()!, why);
        Assert.Equal(why, listeners.WhyNotListening);
        Assert.False(loop.IsCompleted);
        await stop.CancelAsync();
        await asked.UnbindAsync();
    }

    /// <summary>The descriptor of this process's socket that listens on the port, found by its inode.</summary>
    static int ListeningSocket(int port)
    {
        const string Listening = "0A";
        string inode = File.ReadLines("/proc/net/tcp").Skip(1).Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .First(fields => fields[3] == Listening && int.Parse(fields[1].Split(':')[1], NumberStyles.HexNumber) == port)[9];
        return Directory.EnumerateFileSystemEntries("/proc/self/fd")
            .Where(entry => new FileInfo(entry).LinkTarget == $"socket:[{inode}]")
            .Select(entry => int.Parse(Path.GetFileName(entry))).First();
    }

    [DllImport("libc", EntryPoint = "shutdown")]
    static extern int ShutDown(int socket, int how);
}
