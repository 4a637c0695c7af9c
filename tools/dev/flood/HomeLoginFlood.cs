using System.Diagnostics;
using System.Net;
using Vantrel.Client;
using Vantrel.Protocol;

namespace Vantrel.Dev;

/// <summary>
/// Floods a server of its own with logins by right passwords from accounts at home: 400 accounts, each registered from an
/// address of its own, log in again and again, 400 at once, from where they have logged in before, first each from its
/// own address and then from 40 addresses, 10 from each. Meanwhile friends of three kinds try once each, one of each kind
/// at a time: owners at home, newcomers who register from new addresses, and owners at a place that they have not used.
/// This shows whether being at home buys a flood the hashing before everyone else.
/// </summary>
internal static class HomeLoginFlood
{
    const int Accounts = 400, Tries = 20;
    const string Password = "a right password";
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(5), Goal = TimeSpan.FromSeconds(2);
    static readonly TimeSpan FlooderPatience = TimeSpan.FromSeconds(30), Warming = TimeSpan.FromSeconds(1);

    /// <summary>The friends' kinds, with the figures' names for them.</summary>
    enum Friend { Home, Newcomer, Elsewhere }

    public static IEnumerable<(string Name, double Value)> Figures(int seconds) =>
        Flood("home400", Accounts, seconds).Concat(Flood("home40", 40, seconds));

    static IEnumerable<(string Name, double Value)> Flood(string prefix, int machines, int seconds)
    {
        using var server = FloodCommand.FloodServer.Start();
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = 16 };
        // The friends' accounts were there before the strangers came; each owner has logged in only at its home.
        Parallel.For(0, Tries, parallel, owner =>
        {
            Register(server.Address, FriendAddress(Friend.Home, owner), $"home{owner}");
            Register(server.Address, HomeOfElsewhere(owner), $"elsewhere{owner}");
        });
        // Each stranger registers from an address of its own, and logs in once from its machine in the flood, if that is
        // another, so that it is at home there too.
        Parallel.For(0, Accounts, parallel, account =>
        {
            Register(server.Address, FloodAddress.Of(account), $"flooder{account}");
            if (machines != Accounts)
                RightPasswordFlood.LogIn(server.Address, FloodAddress.Of(account % machines), $"flooder{account}", Password,
                    FlooderPatience);
        });

        using var stop = new CancellationTokenSource();
        var flooders = Enumerable.Range(0, Accounts)
            .Select(account => Task.Run(() => RightPasswordFlood.LogInAgainAndAgain(server.Address,
                FloodAddress.Of(account % machines), $"flooder{account}", Password, stop.Token)))
            .ToList();
        Thread.Sleep(Warming);

        var times = Enum.GetValues<Friend>().ToDictionary(kind => kind, _ => new List<double>());
        var every = TimeSpan.FromSeconds((double)seconds / Tries);
        for (int tried = 0; tried < Tries && !server.HasExited; tried++)
        {
            var started = Stopwatch.GetTimestamp();
            var tries = times.Keys.Select(kind => Task.Run(() => (kind, Time: Try(server.Address, kind, tried)))).ToArray();
            foreach (var (kind, time) in Task.WhenAll(tries).GetAwaiter().GetResult())
                if (time is { } taken)
                    times[kind].Add(taken);
            var rest = every - Stopwatch.GetElapsedTime(started);
            if (rest > TimeSpan.Zero)
                Thread.Sleep(rest);
        }

        stop.Cancel();
        Task.WaitAll(flooders);
        var tallies = flooders.Select(flooder => flooder.Result).ToList();
        yield return ($"{prefix}_connections", Accounts);
        yield return ($"{prefix}_machines", machines);
        yield return ($"{prefix}_flood_logins_in", tallies.Sum(tally => tally.In));
        yield return ($"{prefix}_flood_logins_refused", tallies.Sum(tally => tally.Refused));
        foreach (var (kind, taken) in times)
        {
            string name = $"{prefix}_{kind.ToString().ToLowerInvariant()}";
            yield return ($"{name}_tried", Tries);
            yield return ($"{name}_in_2s", taken.Count(time => time <= Goal.TotalMilliseconds));
            yield return ($"{name}_ms_p50", taken.Count > 0 ? taken.Percentile(50) : -1);
            yield return ($"{name}_ms_most", taken.Count > 0 ? taken.Max() : -1);
        }

        yield return ($"{prefix}_server_up", server.HasExited ? 0 : 1);
    }

    /// <returns>The milliseconds that the friend's one try took to get in; null when it did not.</returns>
    static double? Try(Uri server, Friend kind, int index)
    {
        var started = Stopwatch.GetTimestamp();
        bool isIn = kind switch
        {
            Friend.Home => RightPasswordFlood.LogIn(server, FriendAddress(kind, index), $"home{index}", Password, Patience),
            Friend.Elsewhere => RightPasswordFlood.LogIn(server, FriendAddress(kind, index), $"elsewhere{index}", Password,
                Patience),
            _ => Register(server, FriendAddress(kind, index), $"newcomer{index}", Patience),
        };
        return isIn ? Stopwatch.GetElapsedTime(started).TotalMilliseconds : null;
    }

    /// <summary>Each friend's own, away from the flood's machines and from the other floods' addresses.</summary>
    static IPAddress FriendAddress(Friend kind, int index) => new([127, (byte)(10 + (int)kind), 0, (byte)(1 + index)]);

    /// <summary>Where an owner who tries from elsewhere registered, and so has logged in.</summary>
    static IPAddress HomeOfElsewhere(int index) => new([127, 13, 0, (byte)(1 + index)]);

    static void Register(Uri server, IPAddress from, string name)
    {
        if (!Register(server, from, name, FlooderPatience))
            throw new InvalidOperationException($"{name} could not register before the flood.");
    }

    static bool Register(Uri server, IPAddress from, string name, TimeSpan patience)
    {
        using var client = new BackendClient(server) { Timeout = patience, LocalAddress = from };
        var registration = new RegisterPlayFabUser { Username = name, Password = Password };
        return client.SendAsync(registration).GetAwaiter().GetResult().Error is null;
    }
}
