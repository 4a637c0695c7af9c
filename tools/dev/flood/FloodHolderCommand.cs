using System.CommandLine;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Vantrel.Client;
using Vantrel.Protocol;

namespace Vantrel.Dev;

/// <summary>
/// One process of the flood's machines: it opens idle connections from each of its loopback addresses, sends nothing on
/// them (or only a call's headers, which declare a body that never comes, or its first part; or a call every so often,
/// the health check or, once each address has logged in as a guest of its own, that guest's own account), opens another
/// a second after the server closes one (or at once), and after the given time closes them all and prints a
/// <see cref="FloodTally"/> as one line of JSON.
/// </summary>
internal sealed class FloodHolderCommand : IDevCommand
{
    public const string Name = "flood-holder";

    // Below the listening queue, so that the connections in flight are taken rather than left to the system's retries.
    const int ConnectingAtOnce = 1024;
    const int LoggingInAtOnce = 64;
    static readonly TimeSpan Pause = TimeSpan.FromSeconds(1), ConnectLimit = TimeSpan.FromSeconds(3);
    static readonly TimeSpan CallPatience = TimeSpan.FromSeconds(10);

    public Command Build()
    {
        var server = new Option<string>("--server") { Required = true };
        var first = new Option<int>("--first") { Required = true };
        var addresses = new Option<int>("--addresses") { Required = true };
        var each = new Option<int>("--each") { Required = true };
        var seconds = new Option<int>("--seconds") { Required = true };
        var declare = new Option<int>("--declare") { Description = "The body's length that a call's headers declare; 0 sends none" };
        var send = new Option<int>("--send") { Description = "The bytes of the declared body that are sent with its headers" };
        var atOnce = new Option<bool>("--at-once") { Description = "Open another as soon as the server closes one" };
        var every = new Option<int>("--every") { Description = "The milliseconds between a connection's calls; 0 calls nothing" };
        var guests = new Option<bool>("--guests") { Description = "Each address logs in as a guest, and its calls are for that account" };
        var command = new Command(Name, "Idle connections of ./dev flood")
        {
            server, first, addresses, each, seconds, declare, send, atOnce, every, guests,
        };
        command.Hidden = true;
        command.SetAction(given =>
        {
            var target = new Uri(given.GetValue(server)!);
            var end = new IPEndPoint(IPAddress.Parse(target.Host), target.Port);
            var tally = new Counts();
            using var connecting = new SemaphoreSlim(ConnectingAtOnce);
            byte[] head = given.GetValue(declare) is > 0 and int length
                ? [.. FloodRequest.LoginHead(target, length), .. new byte[Math.Clamp(given.GetValue(send), 0, length)]]
                : [];
            var pause = given.GetValue(atOnce) ? TimeSpan.Zero : Pause;
            var calling = TimeSpan.FromMilliseconds(Math.Max(0, given.GetValue(every)));
            var machines = Enumerable.Range(given.GetValue(first), given.GetValue(addresses)).Select(FloodAddress.Of).ToList();
            var calls = calling <= TimeSpan.Zero ? null
                : given.GetValue(guests) ? LogIn(target, machines)
                : machines.ToDictionary(from => from, _ => FloodCall.Health(target));
            // Counted from when the guests are in.
            var until = Stopwatch.GetTimestamp() + Stopwatch.Frequency * given.GetValue(seconds);
            var holders = machines.SelectMany(from => Enumerable.Range(0, given.GetValue(each)).Select(_ => calls is null
                    ? Hold(from, end, head, until, pause, connecting, tally)
                    : calls.TryGetValue(from, out var call) ? Call(from, end, call, calling, until, connecting, tally) : null))
                .OfType<Task>().ToList();
            Task.WaitAll(holders);
            Console.WriteLine(JsonSerializer.Serialize(new FloodTally(tally.Connects, tally.Failures, tally.MostOpen)
            {
                Calls = tally.Calls, Answered = tally.Answered, Busy = tally.Busy, Failed = tally.Failed,
                GuestsRefused = machines.Count - (calls?.Count ?? machines.Count),
            }));
        });
        return command;
    }

    static async Task Hold(IPAddress from, IPEndPoint server, byte[] head, long until, TimeSpan pause, SemaphoreSlim connecting,
        Counts tally)
    {
        var one = new byte[1];
        while (Stopwatch.GetTimestamp() < until)
        {
            using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            bool isOpen = false;
            try
            {
                await connecting.WaitAsync();
                try
                {
                    socket.Bind(new IPEndPoint(from, 0));
                    using var limit = new CancellationTokenSource(ConnectLimit);
                    await socket.ConnectAsync(server, limit.Token);
                }
                finally
                {
                    connecting.Release();
                }

                Interlocked.Increment(ref tally.Connects);
                isOpen = true;
                tally.Opened();
                if (head.Length > 0)
                    await socket.SendAsync(head);
                using var stop = new CancellationTokenSource(TimeSpan.FromTicks(Math.Max(1,
                    Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), until).Ticks)));
                // Until the server closes it, or the time is up.
                await socket.ReceiveAsync(one, stop.Token);
            }
            catch (Exception exception) when (exception is SocketException or OperationCanceledException)
            {
                if (!isOpen)
                    Interlocked.Increment(ref tally.Failures);
            }
            finally
            {
                if (isOpen)
                    tally.Closed();
            }

            if (Stopwatch.GetTimestamp() < until)
                await Task.Delay(isOpen || pause > TimeSpan.Zero ? pause : Pause);
        }
    }

    /// <summary>Each address's own guest, made from there, and the call for its account; an address refused has none.</summary>
    static Dictionary<IPAddress, FloodCall> LogIn(Uri server, List<IPAddress> machines)
    {
        var calls = new Dictionary<IPAddress, FloodCall>();
        Parallel.ForEach(machines, new ParallelOptions { MaxDegreeOfParallelism = LoggingInAtOnce }, from =>
        {
            using var client = new BackendClient(server) { Timeout = ConnectLimit * 10, LocalAddress = from };
            var login = new LoginWithAndroidDeviceID { AndroidDeviceId = $"crowd {from} {Guid.NewGuid():N}", CreateAccount = true };
            if (client.SendAsync(login).GetAwaiter().GetResult().Result is { } result)
                lock (calls)
                    calls[from] = FloodCall.PlayerInfo(server, result.Session);
        });
        return calls;
    }

    /// <summary>Calls every <paramref name="every"/>, from a moment of its own within the first, until the time is up.</summary>
    static async Task Call(IPAddress from, IPEndPoint server, FloodCall call, TimeSpan every, long until,
        SemaphoreSlim connecting, Counts tally)
    {
        await Task.Delay(Random.Shared.NextDouble() * every);
        while (Stopwatch.GetTimestamp() < until)
        {
            Socket socket;
            await connecting.WaitAsync();
            try
            {
                using var limit = new CancellationTokenSource(ConnectLimit);
                socket = await FloodCall.ConnectAsync(from, server, limit.Token);
            }
            catch (Exception exception) when (exception is SocketException or OperationCanceledException)
            {
                Interlocked.Increment(ref tally.Failures);
                await Task.Delay(Pause);
                continue;
            }
            finally
            {
                connecting.Release();
            }

            Interlocked.Increment(ref tally.Connects);
            tally.Opened();
            using (socket)
            {
                var next = Stopwatch.GetTimestamp();
                while (Stopwatch.GetTimestamp() < until)
                {
                    var outcome = await call.SendAsync(socket, CallPatience);
                    tally.Count(outcome);
                    if (FloodCall.IsLost(outcome))
                        break;
                    next += (long)(Stopwatch.Frequency * every.TotalSeconds);
                    var rest = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), Math.Min(next, until));
                    if (rest > TimeSpan.Zero)
                        await Task.Delay(rest);
                }
            }

            tally.Closed();
        }
    }

    sealed class Counts
    {
        public int Connects, Failures, MostOpen, Calls, Answered, Busy, Failed;

        public void Count(FloodCall.Outcome outcome)
        {
            Interlocked.Increment(ref Calls);
            if (outcome == FloodCall.Outcome.Answered)
                Interlocked.Increment(ref Answered);
            else if (outcome == FloodCall.Outcome.Busy)
                Interlocked.Increment(ref Busy);
            else if (outcome == FloodCall.Outcome.Failed)
                Interlocked.Increment(ref Failed);
        }

        int open;

        public void Opened()
        {
            int now = Interlocked.Increment(ref open), most;
            while (now > (most = Volatile.Read(ref MostOpen)) && Interlocked.CompareExchange(ref MostOpen, now, most) != most)
            {
            }
        }

        public void Closed() => Interlocked.Decrement(ref open);
    }
}

/// <summary>What one process of the flood did.</summary>
/// <param name="Connects">Connections that the server accepted, though it may have closed them at once.</param>
/// <param name="Failures">Connections that could not be made.</param>
/// <param name="MostOpen">Of its connections open at once, as this end saw them.</param>
internal sealed record FloodTally(int Connects, int Failures, int MostOpen)
{
    /// <summary>Calls made on the connections, of which these were answered, refused as busy, or failed; the rest went
    /// unanswered, the connection closed or reset first.</summary>
    public int Calls { get; init; }
    public int Answered { get; init; }
    public int Busy { get; init; }
    public int Failed { get; init; }

    /// <summary>Addresses that could not log in as a guest, whose connections then stayed away.</summary>
    public int GuestsRefused { get; init; }
}

/// <summary>The loopback addresses that stand for the flood's machines, and for the guests who come during it.</summary>
internal static class FloodAddress
{
    /// <summary>127.0.0.2 onwards for the first 250, 127.0.1.1 onwards beyond them.</summary>
    public static IPAddress Of(int machine) => machine < 250
        ? new IPAddress([127, 0, 0, (byte)(2 + machine)])
        : new IPAddress([127, 0, (byte)(machine / 250), (byte)(1 + machine % 250)]);

    /// <summary>Each guest's own, away from the machines'.</summary>
    public static IPAddress OfGuest(int guest) => new([127, 9, (byte)(guest / 250 % 250), (byte)(1 + guest % 250)]);
}
