using System.Security.Cryptography;
using System.Text.Json;
using Dapper;
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Vantrel.Server;

/// <summary>One connection, and all of the server's SQL. <see cref="Database"/> lends it to one caller at a time.</summary>
public sealed class Store : IDisposable
{
    const int SchemaVersion = 2;
    const int SessionKeyBytes = 32;
    const int WriterCacheKib = 64 * 1024;
    const int SqlitePermission = 3, SqliteReadOnly = 8, SqliteInputOutput = 10, SqliteFull = 13, SqliteCannotOpen = 14;
    const int FileControlHasMoved = 20;

    const string Schema = """
        CREATE TABLE server (session_key BLOB NOT NULL, season INTEGER);

        CREATE TABLE players (
            id TEXT PRIMARY KEY,
            device_hash BLOB,
            username TEXT COLLATE NOCASE,
            password_hash TEXT,
            password_attempts INTEGER NOT NULL DEFAULT 0,
            attempts_since INTEGER NOT NULL DEFAULT 0,
            social_id TEXT,
            social_name TEXT,
            display_name TEXT COLLATE NOCASE,
            avatar TEXT,
            data_version INTEGER NOT NULL DEFAULT 0
        ) WITHOUT ROWID;
        CREATE UNIQUE INDEX players_by_device ON players (device_hash) WHERE device_hash IS NOT NULL;
        CREATE UNIQUE INDEX players_by_username ON players (username) WHERE username IS NOT NULL;
        CREATE UNIQUE INDEX players_by_social_id ON players (social_id) WHERE social_id IS NOT NULL;
        CREATE UNIQUE INDEX players_by_display_name ON players (display_name) WHERE display_name IS NOT NULL;

        CREATE TABLE user_data (
            player_id TEXT NOT NULL, key TEXT NOT NULL, value TEXT NOT NULL,
            PRIMARY KEY (player_id, key)
        ) WITHOUT ROWID;

        CREATE TABLE statistics (
            player_id TEXT NOT NULL, name TEXT NOT NULL, value INTEGER NOT NULL, reached_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, name)
        ) WITHOUT ROWID;
        CREATE INDEX statistics_by_rank ON statistics (name, value DESC, reached_at);
        """ + LoginPlacesTable;

    /// <summary>Layout 2 added it; a file of layout 1 gains it, empty, when it is opened.</summary>
    const string LoginPlacesTable = """

        CREATE TABLE login_places (
            player_id TEXT NOT NULL, address BLOB NOT NULL, used_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, address)
        ) WITHOUT ROWID;
        """;

    const string SelectPlayer = """
        SELECT id, username, password_hash AS PasswordHash, display_name AS DisplayName, avatar,
               social_id AS SocialId, social_name AS SocialName
        FROM players WHERE
        """;

    readonly SqliteConnection connection;

    internal Store(string connectionString)
    {
        connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
        }
        catch
        {
            // Else its handle would hold a file until the collector finds it.
            connection.Dispose();
            throw;
        }

        // A commit returns only once the log that holds it is on the disk, so that what a caller is told was kept survives a
        // power cut or a failing disk. Only macOS reads fullfsync: its plain fsync leaves the data in the drive's cache.
        connection.Execute("PRAGMA synchronous = FULL; PRAGMA fullfsync = ON");
    }

    public void Dispose() => connection.Dispose();

    /// <summary>
    /// For the one connection that writes: every change waits for it, and among a million players the pages that an insert
    /// touches are seldom those of the last one. The readers, many and parallel, keep the small default.
    /// </summary>
    internal void KeepMorePages() => connection.Execute($"PRAGMA cache_size = -{WriterCacheKib}");

    internal void CreateSchema()
    {
        connection.Execute("PRAGMA journal_mode = WAL");
        long version = InTransaction(_ =>
        {
            long found = connection.ExecuteScalar<long>("PRAGMA user_version");
            if (found == 1)
            {
                connection.Execute($"{LoginPlacesTable} PRAGMA user_version = {SchemaVersion}");
                return SchemaVersion;
            }

            if (found != 0)
                return found;
            connection.Execute($"{Schema} INSERT INTO server (session_key) VALUES (@key); PRAGMA user_version = {SchemaVersion}",
                new { key = RandomNumberGenerator.GetBytes(SessionKeyBytes) });
            return SchemaVersion;
        });
        if (version != SchemaVersion)
            throw new InvalidDataException($"has layout {version}; this server knows layout {SchemaVersion}.");
    }

    /// <summary>Whether a change can be written, which SQLite tells only at the first one; it is rolled back.</summary>
    internal bool CanWrite()
    {
        using var transaction = connection.BeginTransaction();
        try
        {
            connection.Execute("UPDATE server SET season = season");
            return true;
        }
        catch (SqliteException exception) when (exception.SqliteErrorCode == SqliteReadOnly)
        {
            return false;
        }
    }

    /// <summary>Whether SQLite failed because its files cannot be written: read-only, a full disk, or a failed write.</summary>
    internal static bool IsWriteFailure(Exception exception) => exception is SqliteException
    {
        SqliteErrorCode: SqlitePermission or SqliteReadOnly or SqliteInputOutput or SqliteFull or SqliteCannotOpen,
    };

    /// <summary>Whether SQLite could not open a file, as at the process's open-files limit.</summary>
    internal static bool IsCannotOpen(SqliteException exception) => exception.SqliteErrorCode == SqliteCannotOpen;

    /// <summary>Rewrites the file's first page as it is, which a commit must then write to the file.</summary>
    internal bool TouchHeader()
    {
        connection.Execute($"PRAGMA user_version = {SchemaVersion}");
        return true;
    }

    /// <summary>Copies the pages that the log holds into the file, as far as no reader still needs them there.</summary>
    /// <exception cref="SqliteException">The file could not be written.</exception>
    internal void Checkpoint() => connection.Execute("PRAGMA wal_checkpoint(PASSIVE)");

    /// <summary>Whether the path no longer names the file that this connection has open: it was removed, or replaced.</summary>
    internal bool HasMoved() =>
        FileControl(connection.Handle!.DangerousGetHandle(), "main", FileControlHasMoved, out int moved) == raw.SQLITE_OK
        && moved != 0;

    internal T InTransaction<T>(Func<Store, T> change)
    {
        using var transaction = connection.BeginTransaction();
        var result = change(this);
        transaction.Commit();
        return result;
    }

    /// <summary>Runs the changes in one transaction, each within a savepoint that is rolled back if it throws.</summary>
    /// <returns>Why the transaction itself failed, if it did; each change keeps its own fault.</returns>
    internal Exception? InTransaction(IReadOnlyList<QueuedChange> changes)
    {
        const string Savepoint = "change";
        try
        {
            using var transaction = connection.BeginTransaction();
            foreach (var change in changes)
            {
                transaction.Save(Savepoint);
                if (!change.Run(this))
                    transaction.Rollback(Savepoint);
                transaction.Release(Savepoint);
            }

            transaction.Commit();
            return null;
        }
        catch (Exception exception)
        {
            return exception;
        }
    }

    internal byte[] GetSessionKey() => connection.QuerySingle<byte[]>("SELECT session_key FROM server");

    public int? GetSeason() => connection.ExecuteScalar<int?>("SELECT season FROM server");

    public void SetSeason(int season) => connection.Execute("UPDATE server SET season = @season", new { season });

    public PlayerRow? FindById(string id) => FindPlayer($"{SelectPlayer} id = @id", new { id });

    public PlayerRow? FindByDevice(byte[] hash) => FindPlayer($"{SelectPlayer} device_hash = @hash", new { hash });

    public PlayerRow? FindByUsername(string name) => FindPlayer($"{SelectPlayer} username = @name", new { name });

    public PlayerRow? FindBySocialId(string id) => FindPlayer($"{SelectPlayer} social_id = @id", new { id });

    public PlayerRow? FindByDisplayName(string name) => FindPlayer($"{SelectPlayer} display_name = @name", new { name });

    public void AddPlayer(string id) => connection.Execute("INSERT INTO players (id) VALUES (@id)", new { id });

    public void AddGuest(string id, byte[] deviceHash) =>
        connection.Execute("INSERT INTO players (id, device_hash) VALUES (@id, @deviceHash)", new { id, deviceHash });

    /// <returns>False when another player has the name.</returns>
    public bool TrySetCredentials(string id, string username, string passwordHash) => connection.Execute(
        "UPDATE OR IGNORE players SET username = @username, password_hash = @passwordHash WHERE id = @id",
        new { id, username, passwordHash }) == 1;

    /// <returns>False when another player has the name.</returns>
    public bool TrySetDisplayName(string id, string name) =>
        connection.Execute("UPDATE OR IGNORE players SET display_name = @name WHERE id = @id", new { id, name }) == 1;

    public void SetAvatar(string id, string avatar) =>
        connection.Execute("UPDATE players SET avatar = @avatar WHERE id = @id", new { id, avatar });

    public void MoveSocialIdentity(string id, SocialIdentity identity) => connection.Execute("""
        UPDATE players SET social_id = NULL, social_name = NULL WHERE social_id = @socialId;
        UPDATE players SET social_id = @socialId, social_name = @name WHERE id = @id
        """, new { id, socialId = identity.FacebookId, name = identity.FullName });

    public Dictionary<string, string> GetData(string id) =>
        connection.Query<(string, string)>("SELECT key, value FROM user_data WHERE player_id = @id", new { id }).ToDictionary();

    public void SetData(string id, string key, string value) => connection.Execute(
        "INSERT INTO user_data VALUES (@id, @key, @value) ON CONFLICT DO UPDATE SET value = @value", new { id, key, value });

    public long CountData(string id) =>
        connection.ExecuteScalar<long>("SELECT count(*) FROM user_data WHERE player_id = @id", new { id });

    /// <summary>The bytes of a player's keys and values, as stored.</summary>
    public long MeasureData(string id) => connection.ExecuteScalar<long>(
        "SELECT total(length(CAST(key AS BLOB)) + length(CAST(value AS BLOB))) FROM user_data WHERE player_id = @id", new { id });

    public long RaiseDataVersion(string id) => connection.ExecuteScalar<long>(
        "UPDATE players SET data_version = data_version + 1 WHERE id = @id RETURNING data_version", new { id });

    public List<Statistic> GetStatistics(string id) =>
        [.. connection.Query<(string Name, int Value)>("SELECT name, value FROM statistics WHERE player_id = @id", new { id })
            .Select(row => new Statistic(row.Name, row.Value))];

    public ILookup<string, Statistic> GetStatistics(IEnumerable<string> ids) => connection
        .Query<(string Id, string Name, int Value)>(
            "SELECT player_id, name, value FROM statistics WHERE player_id IN (SELECT value FROM json_each(@ids))",
            new { ids = JsonSerializer.Serialize(ids) })
        .ToLookup(row => row.Id, row => new Statistic(row.Name, row.Value));

    /// <summary>Reporting the same value again keeps the player's place among equals.</summary>
    public void SetStatistic(string id, Statistic statistic, DateTimeOffset time) => connection.Execute("""
        INSERT INTO statistics VALUES (@id, @name, @value, @now)
        ON CONFLICT DO UPDATE SET value = @value, reached_at = @now WHERE value <> @value
        """, new { id, name = statistic.StatisticName, value = statistic.Value, now = time.ToUnixTimeMilliseconds() });


    public void ClearStatistic(string name) => connection.Execute("DELETE FROM statistics WHERE name = @name", new { name });

    public List<RankRow> GetTop(string name, int count) => connection.Query<RankRow>("""
        SELECT players.id, statistics.value, players.display_name AS DisplayName, players.avatar
        FROM statistics JOIN players ON players.id = statistics.player_id
        WHERE statistics.name = @name ORDER BY statistics.value DESC, statistics.reached_at LIMIT @count
        """, new { name, count }).AsList();

    /// <returns>The player's places, the one used last first.</returns>
    public List<LoginPlaceRow> GetLoginPlaces(string id) => connection.Query<LoginPlaceRow>(
        "SELECT address, used_at AS UsedAt FROM login_places WHERE player_id = @id ORDER BY used_at DESC", new { id }).AsList();

    /// <summary>
    /// Keeps the address among the player's places as the one used last, and only the <paramref name="kept"/> used last. Its
    /// time is later than every other place's, even on a clock that stands still or was set back, so that their order is
    /// that of their use.
    /// </summary>
    public void SetLoginPlace(string id, byte[] address, DateTimeOffset time, int kept) => connection.Execute("""
        INSERT INTO login_places VALUES (@id, @address, MAX(@now,
            IFNULL((SELECT MAX(used_at) + 1 FROM login_places WHERE player_id = @id AND address <> @address), @now)))
        ON CONFLICT DO UPDATE SET used_at = excluded.used_at;
        DELETE FROM login_places WHERE player_id = @id AND address NOT IN
            (SELECT address FROM login_places WHERE player_id = @id ORDER BY used_at DESC LIMIT @kept)
        """, new { id, address, now = time.ToUnixTimeMilliseconds(), kept });

    // The provider has no call for it; its own native library is the one that it loaded.
    [DllImport("e_sqlite3", EntryPoint = "sqlite3_file_control")]
    static extern int FileControl(IntPtr database, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int operation, out int value);

    PlayerRow? FindPlayer(string sql, object parameters) => connection.QueryFirstOrDefault<PlayerRow>(sql, parameters);
}
