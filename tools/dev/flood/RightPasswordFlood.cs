using System.Diagnostics;
using System.Net;
using static Vantrel.Dev.PasswordLogins;

namespace Vantrel.Dev;

/// <summary>
/// Floods a server of its own with logins by right passwords: 400 connections log in again and again with 40 accounts of
/// their own, from 10 machines and then from 400, while the owner of another account logs in from home once a second.
/// Each login is a password to hash, so this shows whether the owner keeps a share of the hashing.
/// </summary>
internal static class RightPasswordFlood
{
    const int Connections = 400, Accounts = 40;
    static readonly TimeSpan OwnerEvery = TimeSpan.FromSeconds(1), OwnerPatience = TimeSpan.FromSeconds(5);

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
        foreach (var figure in FloodFigures(prefix, Connections, machines, [.. flooders.Select(flooder => flooder.Result)]))
            yield return figure;
        foreach (var figure in TryFigures($"{prefix}_owner", tried, ownerTimes))
            yield return figure;
        yield return ($"{prefix}_server_up", server.HasExited ? 0 : 1);
    }
}
