using System.Diagnostics;
using Dapper;
using Microsoft.Data.Sqlite;
using Vantrel.Client;
using Vantrel.Protocol;
using Vantrel.Server;

namespace Vantrel.Dev;

/// <summary>New guests, their writes and the season's board, over HTTP, with a million players already stored.</summary>
internal sealed class BackendLoadTest : ILoadTest
{
    const int StoredPlayers = 1_000_000, Connections = 32, BoardSamples = 200;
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
            using var server = GameServer.Start(new ServerOptions(folder.FullName));
            var clients = Enumerable.Range(0, Connections).Select(_ => new BackendClient(server.Address)).ToList();
            yield return ("logins_per_s", Rate(clients, LogInNewGuest));
            yield return ("writes_per_s", Rate(clients, Write));
            yield return ("leaderboard_ms", MedianBoardTime(clients[0], board));
            clients.ForEach(client => client.Dispose());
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
