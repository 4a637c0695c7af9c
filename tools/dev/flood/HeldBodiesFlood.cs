using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vantrel.Dev;

/// <summary>
/// Bodies held for everyone: 17 machines keep 64 connections each that declare the largest body, send half of it at once
/// and then nothing, and 2 more keep bodies of 4 kB coming in slowly, one after another, while guests from other addresses
/// log in. Its figures are those of <see cref="FloodCommand"/>'s floods, under the prefix "held".
/// </summary>
internal static class HeldBodiesFlood
{
    const int Machines = 17, Each = 64, SlowMachines = 2, SlowEach = 32, SlowBodyBytes = 4 * 1024;
    const int TrickleBytes = 100;
    static readonly TimeSpan TrickleEvery = TimeSpan.FromMilliseconds(100);

    public static IEnumerable<(string Name, double Value)> Figures(int seconds) => FloodCommand.Flood("held", 0, Machines, Each,
        seconds, declare: Server.Limits.BodyBytes, send: Server.Limits.BodyBytes / 2, beside: SlowBodies);

    static Task SlowBodies(Uri server, CancellationToken stop) => Task.WhenAll(
        Enumerable.Range(Machines, SlowMachines).SelectMany(machine => Enumerable.Range(0, SlowEach)
            .Select(_ => Cycle(server, FloodAddress.Of(machine), stop))));

    /// <summary>Sends slow bodies one after another, each on a connection of its own, until it is stopped.</summary>
    static async Task Cycle(Uri server, IPAddress from, CancellationToken stop)
    {
        string body = $$"""{"AndroidDeviceId":"{{new string('x', SlowBodyBytes - 40)}}","CreateAccount":true}""";
        byte[] bytes = [.. FloodRequest.LoginHead(server, body.Length), .. Encoding.ASCII.GetBytes(body)];
        int headBytes = bytes.Length - body.Length;
        while (!stop.IsCancellationRequested)
        {
            try
            {
                using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                socket.Bind(new IPEndPoint(from, 0));
                await socket.ConnectAsync(server.Host, server.Port, stop);
                await socket.SendAsync(bytes.AsMemory(0, headBytes), stop);
                for (int sent = headBytes; sent < bytes.Length && !socket.Poll(0, SelectMode.SelectRead); sent += TrickleBytes)
                {
                    await socket.SendAsync(bytes.AsMemory(sent, Math.Min(TrickleBytes, bytes.Length - sent)), stop);
                    await Task.Delay(TrickleEvery, stop);
                }
            }
            catch (Exception exception) when (exception is SocketException or OperationCanceledException)
            {
                // Cut off, refused or stopped: the next comes after a pause, as a flood that waits its turn would.
                await Task.Delay(TrickleEvery, CancellationToken.None);
            }
        }
    }
}
