using System.Diagnostics;
using System.Net;
using Dapper;
using Microsoft.Data.Sqlite;
using Vantrel.Client;
using Vantrel.Protocol;
using Vantrel.Server;

namespace Vantrel.Dev;

/// <summary>
/// New guests, their writes and the season's board, over HTTP, with a million players already stored; and one player's
/// writes while a crowd of clients registers new accounts, all from one address or each from an address of its own.
/// </summary>
internal sealed class BackendLoadTest : ILoadTest
{
    const int StoredPlayers = 1_000_000, Connections = 32, BoardSamples = 200, WriteSamples = 300, Flooders = 32;
    static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(2), Duration = TimeSpan.FromSeconds(5);

    // Through the server this would take minutes. The ids ascend, which loads fast, but span the range of random ones.
    const string Populate = """
        PRAGMA cache_size = -262144;
        BEGIN;
        WITH RECURSIVE numbers(n) AS (SELECT 1 UNION ALL SELECT n + 1 FROM numbers WHERE n < @StoredPlayers)
        INSERT INTO players (id, device_hash, display_name, avatar)
        SELECT printf('%08X%08X', n * (0xFFFFFFFF / @StoredPlayers), n), randomblob(32), 'Player ' || n, 1 + n % 2 FROM numbers;
        INSERT INTO user_data SELECT id, 'Key_AI4', '1' FROM players;
        INSERT INTO statistics SELECT id, name, abs(random() % 500), 0
        FROM players CROSS JOIN (SELECT 'Country' AS name UNION ALL SELECT @board);
        COMMIT;
        """;

    public IEnumerable<(string Name, double Value)> Measure()
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-load-");
        try
        {
            string board = Season.At(DateTimeOffset.UtcNow).Board;
            Fill(Path.Combine(folder.FullName, GameServer.DatabaseFileName), board);
            // Each connection stands for a machine that makes new guests far faster than a household would.
            var settings = new GameSettings { NewGuestsPerAddress = int.MaxValue };
            using var server = GameServer.Start(new ServerOptions(folder.FullName) { Settings = settings });
            var clients = Enumerable.Range(0, Connections).Select(index => From(server.Address, 127, 0, 2, 1 + index)).ToList();
            var flooders = Enumerable.Range(0, Flooders).Select(_ => From(server.Address, 127, 0, 3, 1)).ToList();
            yield return ("logins_per_s", Rate(clients, LogInNewGuest));
            yield return ("writes_per_s", Rate(clients, Write));
            yield return ("leaderboard_ms", MedianBoardTime(clients[0], board));
            yield return ("write_ms", MedianWriteTime(clients[0]));
            yield return ("write_ms_under_flood", WhileFlooded(Registrations(flooders), clients[0]));
            yield return ("write_ms_under_wide_flood", WhileFlooded(RegistrationsFromEverywhere(server.Address), clients[0]));
            clients.Concat(flooders).ToList().ForEach(client => client.Dispose());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    static void Fill(string path, string board)
    {
        new Database(path).Dispose();
        var file = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false };
        using var connection = new SqliteConnection(file.ToString());
        connection.Execute(Populate, new { StoredPlayers, board }, commandTimeout: 0);
    }

    static async Task LogInNewGuest(BackendClient client)
    {
        KXPlayFab.initCombinedRequestParams(out var wanted, isSelf: true);
        var login = new LoginWithAndroidDeviceID
        {
            AndroidDeviceId = Guid.NewGuid().ToString("N"),
            CreateAccount = true,
            InfoRequestParameters = wanted,
        };
        (await client.SendAsync(login)).OrThrow();
    }

    /// <summary>A batch as the start of a level makes it.</summary>
    static async Task Write(BackendClient client) => (await client.SendAsync(new UpdateUserData(new Dictionary<string, string>
    {
        [KXPlayFab.Key_Love] = $"{Random.Shared.Next(60)}",
        [KXPlayFab.Key_Love_Time] = $"{DateTime.UtcNow.Ticks}",
    }))).OrThrow();

    static double Rate(List<BackendClient> clients, Func<BackendClient, Task> call)
    {
        Run(WarmUp);
        return Run(Duration);

        double Run(TimeSpan length)
        {
            var watch = Stopwatch.StartNew();
            int[] counts = Task.WhenAll(clients.Select(async client =>
            {
                int count = 0;
                for (; watch.Elapsed < length; count++)
                    await call(client);
                return count;
            })).GetAwaiter().GetResult();
            return Math.Round(counts.Sum() / watch.Elapsed.TotalSeconds);
        }
    }

    static double MedianWriteTime(BackendClient client) => Enumerable.Range(0, WriteSamples)
        .Select(_ => Sampling.Milliseconds(() => Write(client).GetAwaiter().GetResult())).ToList().Percentile(50);

    /// <summary>The median time of the player's writes while the flooders send as fast as they are answered.</summary>
    /// <param name="flood">Sends a flooder's next call, given the flooder and the number that it has sent.</param>
    static double WhileFlooded(Func<int, int, Task> flood, BackendClient player)
    {
        using var stop = new CancellationTokenSource();
        var flooders = Enumerable.Range(0, Flooders).Select(flooder => Task.Run(async () =>
        {
            for (int sent = 0; !stop.IsCancellationRequested; sent++)
                await flood(flooder, sent);
        })).ToList();
        Thread.Sleep(WarmUp);
        double median = MedianWriteTime(player);
        stop.Cancel();
        Task.WaitAll(flooders);
        return median;
    }

    /// <summary>A flood from one address, whose calls the server soon takes a few at a time and refuses at once.</summary>
    static Func<int, int, Task> Registrations(List<BackendClient> flooders) =>
        (flooder, _) => flooders[flooder].SendAsync(NewAccount());

    /// <summary>A flood whose every registration comes from another address, so that only the share of hashing bounds it.</summary>
    static Func<int, int, Task> RegistrationsFromEverywhere(Uri server) => async (flooder, sent) =>
    {
        using var client = From(server, 127, 1 + flooder, sent / 250 % 250, 1 + sent % 250);
        await client.SendAsync(NewAccount());
    };

    static BackendClient From(Uri server, params int[] address) =>
        new(server) { LocalAddress = new IPAddress([.. address.Select(part => (byte)part)]) };

    static RegisterPlayFabUser NewAccount() => new() { Username = $"flood {Guid.NewGuid():N}", Password = "a password" };

    static double MedianBoardTime(BackendClient client, string board)
    {
        var request = new GetLeaderboard(board, GetLeaderboard.MaxEntries, ProfileParts.All);
        return Enumerable.Range(0, BoardSamples).Select(_ => Sampling.Milliseconds(Fetch)).ToList().Percentile(50);

        void Fetch()
        {
            if (client.SendAsync(request).Result.OrThrow().Entries.Count != request.MaxResultsCount)
                throw new InvalidOperationException("The board is not full.");
        }
    }
}
