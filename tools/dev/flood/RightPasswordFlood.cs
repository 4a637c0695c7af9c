using System.Diagnostics;
using System.Net;
using Vantrel.Client;
using Vantrel.Protocol;

namespace Vantrel.Dev;

/// <summary>
/// Floods a server of its own with logins by right passwords: 400 connections log in again and again with 40 accounts of
/// their own, from 10 machines and then from 400, while the owner of another account logs in from home once a second.
/// Each login is a password to hash, so this shows whether the owner keeps a share of the hashing.
/// </summary>
internal static class RightPasswordFlood
{
    const int Connections = 400, Accounts = 40;
    const string Password = "a right password";
    static readonly TimeSpan OwnerEvery = TimeSpan.FromSeconds(1), OwnerPatience = TimeSpan.FromSeconds(5);
    static readonly TimeSpan OwnerGoal = TimeSpan.FromSeconds(2), FlooderPatience = TimeSpan.FromSeconds(30);

    // The owner's home, away from the flood's machines and from the guests of the other floods.
    static readonly IPAddress Home = new([127, 8, 0, 1]);

    public static IEnumerable<(string Name, double Value)> Figures(int seconds) =>
        Flood("rights10", 10, seconds).Concat(Flood("rights400", Connections, seconds));

    static IEnumerable<(string Name, double Value)> Flood(string prefix, int machines, int seconds)
    {
        using var server = FloodCommand.FloodServer.Start();
        // Each account is made from a machine that then logs in with it, a few from each, within the bound on new accounts.
        Parallel.For(0, Accounts, new ParallelOptions { MaxDegreeOfParallelism = 4 },
            account => Register(server.Address, FloodAddress.Of(account % machines), $"flooder{account}"));
        Register(server.Address, Home, "owner");

        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
        var flooders = Enumerable.Range(0, Connections)
            .Select(connection => Task.Run(() => LogInAgainAndAgain(server.Address, FloodAddress.Of(connection % machines),
                $"flooder{connection % Accounts}", stop.Token)))
            .ToList();

        var ownerTimes = new List<double>();
        int tried = 0;
        while (!stop.IsCancellationRequested && !server.HasExited)
        {
            var started = Stopwatch.GetTimestamp();
            tried++;
            if (LogIn(server.Address, Home, "owner", OwnerPatience))
                ownerTimes.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            var rest = OwnerEvery - Stopwatch.GetElapsedTime(started);
            if (rest > TimeSpan.Zero)
                Thread.Sleep(rest);
        }

        Task.WaitAll(flooders);
        var tallies = flooders.Select(flooder => flooder.Result).ToList();
        yield return ($"{prefix}_connections", Connections);
        yield return ($"{prefix}_machines", machines);
        yield return ($"{prefix}_flood_logins_in", tallies.Sum(tally => tally.In));
        yield return ($"{prefix}_flood_logins_refused", tallies.Sum(tally => tally.Refused));
        yield return ($"{prefix}_owner_tried", tried);
        yield return ($"{prefix}_owner_in_2s", ownerTimes.Count(time => time <= OwnerGoal.TotalMilliseconds));
        yield return ($"{prefix}_owner_ms_p50", ownerTimes.Count > 0 ? ownerTimes.Percentile(50) : -1);
        yield return ($"{prefix}_owner_ms_most", ownerTimes.Count > 0 ? ownerTimes.Max() : -1);
        yield return ($"{prefix}_server_up", server.HasExited ? 0 : 1);
    }

    static void Register(Uri server, IPAddress from, string name)
    {
        using var client = new BackendClient(server) { Timeout = FlooderPatience, LocalAddress = from };
        client.SendAsync(new RegisterPlayFabUser { Username = name, Password = Password }).GetAwaiter().GetResult().OrThrow();
    }

    static Task<(int In, int Refused)> LogInAgainAndAgain(Uri server, IPAddress from, string name, CancellationToken stop) =>
        LogInAgainAndAgain(server, from, name, Password, stop);

    internal static async Task<(int In, int Refused)> LogInAgainAndAgain(Uri server, IPAddress from, string name,
        string password, CancellationToken stop)
    {
        // One connection, kept open from login to login.
        using var client = new BackendClient(server) { Timeout = FlooderPatience, LocalAddress = from };
        int loggedIn = 0, refused = 0;
        while (!stop.IsCancellationRequested)
        {
            if ((await client.SendAsync(new LoginWithPlayFab { Username = name, Password = password })).Error is null)
                loggedIn++;
            else
                refused++;
        }

        return (loggedIn, refused);
    }

    static bool LogIn(Uri server, IPAddress from, string name, TimeSpan patience) =>
        LogIn(server, from, name, Password, patience);

    internal static bool LogIn(Uri server, IPAddress from, string name, string password, TimeSpan patience)
    {
        using var client = new BackendClient(server) { Timeout = patience, LocalAddress = from };
        var login = new LoginWithPlayFab { Username = name, Password = password };
        return client.SendAsync(login).GetAwaiter().GetResult().Error is null;
    }
}
