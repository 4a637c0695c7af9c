using System.Diagnostics;
using System.Net;
using static Vantrel.Dev.PasswordLogins;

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
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(5), Warming = TimeSpan.FromSeconds(1);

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
                LogIn(server.Address, FloodAddress.Of(account % machines), $"flooder{account}", FlooderPatience);
        });

        using var stop = new CancellationTokenSource();
        var flooders = Enumerable.Range(0, Accounts)
            .Select(account => Task.Run(() => LogInAgainAndAgain(server.Address, FloodAddress.Of(account % machines),
                $"flooder{account}", stop.Token)))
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
        foreach (var figure in FloodFigures(prefix, Accounts, machines, [.. flooders.Select(flooder => flooder.Result)]))
            yield return figure;
        foreach (var (kind, taken) in times)
        {
            foreach (var figure in TryFigures($"{prefix}_{kind.ToString().ToLowerInvariant()}", Tries, taken))
                yield return figure;
        }

        yield return ($"{prefix}_server_up", server.HasExited ? 0 : 1);
    }

    /// <returns>The milliseconds that the friend's one try took to get in; null when it did not.</returns>
    static double? Try(Uri server, Friend kind, int index)
    {
        var started = Stopwatch.GetTimestamp();
        bool isIn = kind switch
        {
            Friend.Home => LogIn(server, FriendAddress(kind, index), $"home{index}", Patience),
            Friend.Elsewhere => LogIn(server, FriendAddress(kind, index), $"elsewhere{index}", Patience),
            _ => TryRegister(server, FriendAddress(kind, index), $"newcomer{index}", Patience),
        };
        return isIn ? Stopwatch.GetElapsedTime(started).TotalMilliseconds : null;
    }

    /// <summary>Each friend's own, away from the flood's machines and from the other floods' addresses.</summary>
    static IPAddress FriendAddress(Friend kind, int index) => new([127, (byte)(10 + (int)kind), 0, (byte)(1 + index)]);

    /// <summary>Where an owner who tries from elsewhere registered, and so has logged in.</summary>
    static IPAddress HomeOfElsewhere(int index) => new([127, 13, 0, (byte)(1 + index)]);
}
