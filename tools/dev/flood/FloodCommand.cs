using System.CommandLine;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Vantrel.Client;
using Vantrel.Protocol;

namespace Vantrel.Dev;

/// <summary>
/// Floods a server of its own on loopback with idle connections, first from 3 machines and then from 300, while a new
/// guest from another address logs in twice a second; then times how soon everything answers once the flood has gone.
/// Then it times a call behind bodies that trickle in from its address, and an owner's logins during a flood of logins by
/// right passwords (<see cref="RightPasswordFlood"/>) and friends' logins during a flood from accounts at home
/// (<see cref="HomeLoginFlood"/>); then it floods the server with calls that declare the largest body
/// and send none of it, to show the memory that they take. Then come <see cref="HeldBodiesFlood"/>,
/// <see cref="FullServerFlood"/> and <see cref="SmallHoldersFlood"/>, its small holders and then its crowds that call. Each
/// part is bounded in time and stops by itself.
/// </summary>
internal sealed class FloodCommand : IDevCommand
{
    // A process of machines holds at most this many, within the open files that ./dev gives it.
    const int ConnectionsAProcess = 12_000;
    const int SlowBodies = 8, SlowBodyBytes = 50_000, TrickleBytes = 25;
    const int DeclaringMachines = 100, DeclaringEach = 50;
    static readonly TimeSpan GuestEvery = TimeSpan.FromMilliseconds(500), GuestPatience = TimeSpan.FromSeconds(5);
    static readonly TimeSpan RecoveryLimit = TimeSpan.FromSeconds(30), StartLimit = TimeSpan.FromMinutes(1);
    static readonly TimeSpan TrickleEvery = TimeSpan.FromMilliseconds(100), SlowBodiesLimit = TimeSpan.FromSeconds(30);

    // The machines would each take a collector's threads and heaps of the whole machine's size.
    static readonly Dictionary<string, string> MachinesEnvironment = new() { ["DOTNET_gcServer"] = "0" };

    public Command Build()
    {
        var seconds = new Option<int>("--seconds") { Description = "How long each flood lasts", DefaultValueFactory = _ => 20 };
        var bodiesOnly = new Option<bool>("--bodies-only") { Description = "Only the flood of calls that declare a body and send none" };
        var only = new Option<string?>("--only") { Description = "Only one part: right (logins by right passwords), home (logins by right passwords from accounts at home, while friends try), held (bodies held half sent), full (a full server refilled), small (a full server of small holders), crowd or crowd8 (small holders that call the health check), guests (small holders that each log in and call for their account) or stranger (crowd, beside an address that keeps opening new connections)" };
        var command = new Command("flood", "Flood a server on loopback with idle connections, slow bodies, right passwords, held bodies and refills, one 'name value' line a figure")
        {
            seconds, bodiesOnly, only,
        };
        command.SetAction(given =>
        {
            int length = Math.Clamp(given.GetValue(seconds), 1, 120);
            var declared = Flood("declared", 250, DeclaringMachines, DeclaringEach, length, Vantrel.Server.Limits.BodyBytes);
            var held = HeldBodiesFlood.Figures(length);
            var full = FullServerFlood.Figures(length);
            var small = SmallHoldersFlood.Figures(length);
            var crowds = SmallHoldersFlood.Crowds.Values.SelectMany(shape => SmallHoldersFlood.Figures(length, shape));
            var figures = given.GetValue(only) switch
            {
                { } part when SmallHoldersFlood.Crowds.TryGetValue(part, out var shape) => SmallHoldersFlood.Figures(length, shape),
                "right" => RightPasswordFlood.Figures(length),
                "home" => HomeLoginFlood.Figures(length),
                "held" => held,
                "full" => full,
                "small" => small,
                _ when given.GetValue(bodiesOnly) => declared,
                _ => Flood("flood3", 0, 3, 12_000, length).Concat(Flood("flood300", 250, 300, 100, length))
                    .Concat(SlowBodiesFigures()).Concat(RightPasswordFlood.Figures(length))
                    .Concat(HomeLoginFlood.Figures(length)).Concat(declared).Concat(held).Concat(full).Concat(small).Concat(crowds),
            };
            foreach (var (name, value) in figures)
                Console.WriteLine(FormattableString.Invariant($"{name} {value:0.###}"));
        });
        return command;
    }

    /// <param name="declare">The body's length that each connection declares in a call's headers, then sends none of; or 0 to send nothing.</param>
    /// <param name="send">Of the declared body, the bytes that each connection sends at once before it falls silent.</param>
    /// <param name="atOnce">Whether the machines open another connection as soon as the server closes one.</param>
    /// <param name="every">The milliseconds between the calls on each machine's connection; 0 for none.</param>
    /// <param name="loggedIn">Whether each machine logs in as a guest of its own, whose account its calls then ask for;
    /// else they are health checks.</param>
    /// <param name="before">What comes to the server before the machines start, such as a room that must outlast them.</param>
    /// <param name="beside">More of the attack, which runs beside the machines' connections until it is cancelled.</param>
    /// <param name="after">Figures of the server once the flood has gone.</param>
    internal static IEnumerable<(string Name, double Value)> Flood(string prefix, int first, int machines, int each, int seconds,
        int declare = 0, int send = 0, bool atOnce = false, int every = 0, bool loggedIn = false,
        Func<Uri, CancellationToken, Task>? beside = null,
        Func<FloodServer, IEnumerable<(string Name, double Value)>>? after = null, Action<FloodServer>? before = null)
    {
        using var server = FloodServer.Start();
        var baseline = server.Sample();
        before?.Invoke(server);
        int processes = Math.Max(1, (int)Math.Ceiling((double)machines * each / ConnectionsAProcess));
        var holders = Enumerable.Range(0, processes).Select(share =>
        {
            int from = first + machines * share / processes, to = first + machines * (share + 1) / processes;
            return DevProcess.Start(MachinesEnvironment, [FloodHolderCommand.Name, "--server", $"{server.Address}", "--first", $"{from}",
                "--addresses", $"{to - from}", "--each", $"{each}", "--seconds", $"{seconds}", "--declare", $"{declare}",
                "--send", $"{send}", "--every", $"{every}", .. atOnce ? ["--at-once"] : Array.Empty<string>(),
                .. loggedIn ? ["--guests"] : Array.Empty<string>()]);
        }).ToList();
        using var besideStop = new CancellationTokenSource();
        var besideRun = beside is null ? Task.CompletedTask : Task.Run(() => beside(server.Address, besideStop.Token));

        var most = baseline;
        var guestTimes = new List<double>();
        int guests = 0, refused = 0;
        var tallies = Task.WhenAll(holders.Select(holder => holder.StandardOutput.ReadLineAsync()));
        while (!tallies.IsCompleted && !server.HasExited)
        {
            var started = Stopwatch.GetTimestamp();
            if (LogInGuest(server.Address, guests++))
                guestTimes.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            else
                refused++;
            most = most.Max(server.Sample());
            Thread.Sleep(GuestEvery);
        }

        var tally = tallies.Wait(RecoveryLimit)
            ? tallies.Result.Select(line => JsonSerializer.Deserialize<FloodTally>(line ?? "null")).OfType<FloodTally>().ToList()
            : [];
        holders.ForEach(holder => holder.Dispose());
        besideStop.Cancel();
        besideRun.Wait(RecoveryLimit);
        // The machines have closed their connections before they report.
        double recovered = AnswersAgain(server.Address, guests);

        yield return ($"{prefix}_connections_tried", (double)machines * each);
        yield return ($"{prefix}_machines", machines);
        yield return ($"{prefix}_accepted", tally.Sum(part => (double)part.Connects));
        yield return ($"{prefix}_not_connected", tally.Sum(part => (double)part.Failures));
        yield return ($"{prefix}_server_up", server.HasExited ? 0 : 1);
        yield return ($"{prefix}_server_files_before", baseline.Files);
        yield return ($"{prefix}_server_files_most", most.Files);
        yield return ($"{prefix}_server_files_limit", server.FilesLimit);
        yield return ($"{prefix}_server_threads_most", most.Threads);
        yield return ($"{prefix}_server_maps_most", most.Maps);
        yield return ($"{prefix}_server_mb_before", baseline.Kilobytes / 1024.0);
        yield return ($"{prefix}_server_mb_most", most.Kilobytes / 1024.0);
        yield return ($"{prefix}_guests_in", guestTimes.Count);
        yield return ($"{prefix}_guests_refused", refused);
        yield return ($"{prefix}_guest_ms_p50", guestTimes.Count > 0 ? guestTimes.Percentile(50) : -1);
        yield return ($"{prefix}_guest_ms_most", guestTimes.Count > 0 ? guestTimes.Max() : -1);
        yield return ($"{prefix}_answers_after_ms", recovered);
        if (every > 0)
        {
            yield return ($"{prefix}_calls", tally.Sum(part => (double)part.Calls));
            yield return ($"{prefix}_calls_answered", tally.Sum(part => (double)part.Answered));
            yield return ($"{prefix}_calls_busy", tally.Sum(part => (double)part.Busy));
            yield return ($"{prefix}_calls_failed", tally.Sum(part => (double)part.Failed));
        }

        if (loggedIn)
            yield return ($"{prefix}_machines_not_logged_in", tally.Sum(part => (double)part.GuestsRefused));
        foreach (var figure in after?.Invoke(server) ?? [])
            yield return figure;
    }

    internal static bool LogInGuest(Uri server, int guest)
    {
        using var client = new BackendClient(server) { Timeout = GuestPatience, LocalAddress = FloodAddress.OfGuest(guest) };
        var login = new LoginWithAndroidDeviceID { AndroidDeviceId = $"flood guest {guest} {Guid.NewGuid():N}", CreateAccount = true };
        return client.SendAsync(login).GetAwaiter().GetResult().Error is null;
    }

    /// <summary>The milliseconds from the end of the flood until the health check, a new guest and a room all answer.</summary>
    static double AnswersAgain(Uri server, int guests)
    {
        var watch = Stopwatch.StartNew();
        using var http = new HttpClient { Timeout = GuestPatience };
        while (watch.Elapsed < RecoveryLimit)
        {
            try
            {
                using var backend = new BackendClient(server) { Timeout = GuestPatience, LocalAddress = FloodAddress.OfGuest(guests++) };
                var login = new LoginWithAndroidDeviceID { AndroidDeviceId = $"after the flood {Guid.NewGuid():N}", CreateAccount = true };
                string session = backend.SendAsync(login).GetAwaiter().GetResult().OrThrow().Session!;
                if (http.GetStringAsync(new Uri(server, BackendWire.HealthPath)).GetAwaiter().GetResult() == "ok")
                {
                    using var room = LeanRoomConnection.OpenAsync(server, session, "", _ => { }, CancellationToken.None)
                        .WaitAsync(GuestPatience).GetAwaiter().GetResult();
                    return watch.Elapsed.TotalMilliseconds;
                }
            }
            catch (Exception exception) when (exception is HttpRequestException or IOException
                or SocketException or TimeoutException or TaskCanceledException or InvalidOperationException)
            {
                Thread.Sleep(100);
            }
        }

        return -1;
    }

    /// <summary>A call from the address of bodies that trickle in, and how long the slowest of them stayed open.</summary>
    static IEnumerable<(string Name, double Value)> SlowBodiesFigures()
    {
        using var server = FloodServer.Start();
        var from = FloodAddress.Of(3);
        using var stop = new CancellationTokenSource(SlowBodiesLimit);
        var bodies = Enumerable.Range(0, SlowBodies).Select(_ => Task.Run(() => Trickle(server.Address, from, stop.Token))).ToList();
        Thread.Sleep(TimeSpan.FromSeconds(1));
        var started = Stopwatch.GetTimestamp();
        using var client = new BackendClient(server.Address) { Timeout = SlowBodiesLimit, LocalAddress = from };
        var login = new LoginWithAndroidDeviceID { AndroidDeviceId = "behind slow bodies", CreateAccount = true };
        bool isAnswered = client.SendAsync(login).GetAwaiter().GetResult().Error is null;
        double call = isAnswered ? Stopwatch.GetElapsedTime(started).TotalMilliseconds : -1;
        Task.WaitAll(bodies);
        yield return ("slow_bodies", SlowBodies);
        yield return ("slow_bodies_bytes_per_s", TrickleBytes / TrickleEvery.TotalSeconds);
        yield return ("slow_bodies_call_ms", call);
        yield return ("slow_bodies_open_s_most", bodies.Max(body => body.Result));
    }

    /// <returns>The seconds until the server cut the body off, or the limit.</returns>
    static async Task<double> Trickle(Uri server, IPAddress from, CancellationToken stop)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(from, 0));
        await socket.ConnectAsync(server.Host, server.Port, stop);
        string body = $$"""{"AndroidDeviceId":"{{new string('x', SlowBodyBytes)}}","CreateAccount":true}""";
        var watch = Stopwatch.StartNew();
        try
        {
            await socket.SendAsync(FloodRequest.LoginHead(server, body.Length), stop);
            for (int sent = 0; sent < body.Length; sent += TrickleBytes)
            {
                await socket.SendAsync(Encoding.ASCII.GetBytes(body.Substring(sent, Math.Min(TrickleBytes, body.Length - sent))), stop);
                await Task.Delay(TrickleEvery, stop);
                // The server answers a body that it cuts off, and closes.
                if (socket.Available > 0 || socket.Poll(0, SelectMode.SelectRead))
                    break;
            }
        }
        catch (Exception exception) when (exception is SocketException or OperationCanceledException)
        {
            // Cut off, or out of time.
        }

        return watch.Elapsed.TotalSeconds;
    }

    /// <summary>The flood's server process, what it holds of the system's as /proc shows it, and what it logs.</summary>
    internal sealed class FloodServer : IDisposable
    {
        readonly Process process;
        readonly List<string> log = [];

        FloodServer(Process process, Uri address)
        {
            (this.process, Address) = (process, address);
            Task.Run(async () =>
            {
                while (await process.StandardOutput.ReadLineAsync() is { } line)
                    if (line.StartsWith(FloodLog.Prefix, StringComparison.Ordinal))
                        lock (log)
                            log.Add(line[FloodLog.Prefix.Length..]);
            });
        }

        public Uri Address { get; }
        public bool HasExited => process.HasExited;

        /// <summary>The warnings and worse that the server has logged so far.</summary>
        public string[] Log
        {
            get
            {
                lock (log)
                    return [.. log];
            }
        }

        public long FilesLimit => File.ReadLines($"/proc/{process.Id}/limits").Where(line => line.StartsWith("Max open files"))
            .Select(line => long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[3])).FirstOrDefault();

        public static FloodServer Start()
        {
            if (!OperatingSystem.IsLinux())
                throw new PlatformNotSupportedException("The flood reads what the server holds from Linux's /proc.");
            var process = DevProcess.Start(new Dictionary<string, string>(), [FloodServerCommand.Name]);
            var line = process.StandardOutput.ReadLineAsync();
            if (!line.Wait(StartLimit) || !Uri.TryCreate(line.Result, UriKind.Absolute, out var address))
                throw new InvalidOperationException("The server could not start.");
            return new FloodServer(process, address);
        }

        public Usage Sample()
        {
            try
            {
                string folder = $"/proc/{process.Id}";
                var status = File.ReadLines($"{folder}/status").Select(line => line.Split(':', 2))
                    .ToDictionary(parts => parts[0], parts => parts[1].Trim());
                return new Usage(Directory.EnumerateFileSystemEntries($"{folder}/fd").Count(), int.Parse(status["Threads"]),
                    File.ReadLines($"{folder}/maps").Count(), long.Parse(status["VmRSS"].Split(' ')[0]));
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or KeyNotFoundException)
            {
                return new Usage(0, 0, 0, 0);
            }
        }

        public void Dispose() => DevProcess.End(process);
    }

    internal readonly record struct Usage(int Files, int Threads, int Maps, long Kilobytes)
    {
        public Usage Max(Usage other) => new(Math.Max(Files, other.Files), Math.Max(Threads, other.Threads),
            Math.Max(Maps, other.Maps), Math.Max(Kilobytes, other.Kilobytes));
    }
}
