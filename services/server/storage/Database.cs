using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Vantrel.Server;

/// <summary>The SQLite file: many readers at once and one writer at a time, over a write-ahead log.</summary>
public sealed class Database : IDisposable
{
    readonly string connectionString;
    readonly ConcurrentStack<Store> idleReaders = [];
    readonly SemaphoreSlim writeTurn = new(1);
    readonly Store writer;

    public Database(string path)
    {
        // Connections are kept here rather than in the provider's pool, so that disposing really closes the file.
        connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString();
        CreateOwnerOnly(path);
        writer = new Store(connectionString);
        try
        {
            writer.CreateSchema();
        }
        catch
        {
            writer.Dispose();
            throw;
        }
    }

    public T Read<T>(Func<Store, T> query)
    {
        if (!idleReaders.TryPop(out var reader))
            reader = new Store(connectionString);
        try
        {
            return query(reader);
        }
        finally
        {
            idleReaders.Push(reader);
        }
    }

    /// <summary>Runs one transaction. When the task ends it is committed, or rolled back if it threw.</summary>
    public async Task<T> Write<T>(Func<Store, T> change)
    {
        await writeTurn.WaitAsync().ConfigureAwait(false);
        try
        {
            return writer.InTransaction(change);
        }
        finally
        {
            writeTurn.Release();
        }
    }

    public Task Write(Action<Store> change) => Write(store =>
    {
        change(store);
        return true;
    });

    public void Dispose()
    {
        while (idleReaders.TryPop(out var reader))
            reader.Dispose();
        writer.Dispose();
    }

    /// <summary>The file holds the key that signs sessions. SQLite gives its side files the same permissions.</summary>
    static void CreateOwnerOnly(string path)
    {
        if (OperatingSystem.IsWindows() || File.Exists(path))
            return;
        var ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        File.Open(path, new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, UnixCreateMode = ownerOnly })
            .Dispose();
    }
}
