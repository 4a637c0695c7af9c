using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Vantrel.Server;

/// <summary>
/// The SQLite file: many readers at once and one writer, over a write-ahead log. The writer takes the changes that wait
/// in its queue into one transaction, so that a crowd of callers shares its commits. Once its file is removed or replaced
/// under it, which an open connection would not notice, it refuses every write, as they would be lost.
/// </summary>
public sealed class Database : IDisposable
{
    /// <summary>Keeps a transaction, and the wait of the first change in it, short.</summary>
    const int MaxBatch = 64;

    readonly string path;
    readonly Action<string>? onLost;
    readonly string connectionString;
    readonly ConcurrentStack<Store> idleReaders = [];
    readonly BlockingCollection<QueuedChange> queue = [];
    readonly Store writer;

    // Tells /health whether the file is still the one opened; the writer asks its own connection before each transaction.
    readonly Store watcher;
    readonly Thread writing;
    volatile string? lost;

    /// <param name="onLost">Told once, on any thread, why writes are refused from now on.</param>
    /// <exception cref="IOException">The file cannot be written.</exception>
    public Database(string path, Action<string>? onLost = null)
    {
        (this.path, this.onLost) = (path, onLost);
        // Connections are kept here rather than in the provider's pool, so that disposing really closes the file.
        connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString();
        CreateOwnerOnly(path);
        writer = new Store(connectionString);
        try
        {
            writer.CreateSchema();
            if (!writer.CanWrite())
                throw new IOException($"The database {path} cannot be written to.");
            writer.KeepMorePages();
        }
        catch
        {
            writer.Dispose();
            throw;
        }

        watcher = new Store(connectionString);

        writing = new Thread(WriteQueued) { IsBackground = true, Name = "Database writer" };
        writing.Start();
    }

    /// <summary>Why writes are refused; null while the file is the one that the server opened.</summary>
    public string? Lost
    {
        get
        {
            lock (watcher)
                Check(watcher);
            return lost;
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

    /// <summary>
    /// Queues a change for the writer. When the task ends the change is committed, or rolled back alone if it threw.
    /// </summary>
    /// <exception cref="StorageLostException">The file was removed or replaced; the task may end so too.</exception>
    public Task<T> Write<T>(Func<Store, T> change)
    {
        if (lost is { } reason)
            throw new StorageLostException(reason);
        var queued = new QueuedChange<T>(change);
        try
        {
            queue.Add(queued);
        }
        catch (InvalidOperationException)
        {
            throw new ObjectDisposedException(nameof(Database));
        }

        return queued.Task;
    }

    public Task Write(Action<Store> change) => Write(store =>
    {
        change(store);
        return true;
    });

    public void Dispose()
    {
        queue.CompleteAdding();
        if (writing.IsAlive)
            writing.Join();
        while (idleReaders.TryPop(out var reader))
            reader.Dispose();
        writer.Dispose();
        watcher.Dispose();
    }

    void WriteQueued()
    {
        var batch = new List<QueuedChange>(MaxBatch);
        foreach (var first in queue.GetConsumingEnumerable())
        {
            batch.Add(first);
            while (batch.Count < MaxBatch && queue.TryTake(out var next))
                batch.Add(next);
            Check(writer);
            if (lost is { } reason)
                batch.ForEach(change => change.Settle(new StorageLostException(reason)));
            else
                writer.InTransaction(batch);
            batch.Clear();
        }
    }

    /// <summary>Costs one look at the path, so it is done before every transaction.</summary>
    void Check(Store connection)
    {
        if (lost is not null || !connection.HasMoved())
            return;
        string reason = File.Exists(path)
            ? $"The database {path} was replaced while the server ran; it refuses writes until it is restarted."
            : $"The database {path} was removed while the server ran; it refuses writes until it is restarted.";
        if (Interlocked.CompareExchange(ref lost, reason, null) is null)
            onLost?.Invoke(reason);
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

/// <summary>A change that waits for the writer. Its caller hears of it only once its transaction has ended.</summary>
abstract class QueuedChange
{
    /// <returns>False when the change threw; it is then to be rolled back.</returns>
    public abstract bool Run(Store store);

    /// <summary>Tells the caller the outcome: the change's own fault, the transaction's, or its result.</summary>
    public abstract void Settle(Exception? transactionFault);
}

sealed class QueuedChange<T>(Func<Store, T> change) : QueuedChange
{
    readonly TaskCompletionSource<T> outcome = new(TaskCreationOptions.RunContinuationsAsynchronously);
    T? result;
    Exception? fault;

    public Task<T> Task => outcome.Task;

    public override bool Run(Store store)
    {
        try
        {
            result = change(store);
            return true;
        }
        catch (Exception exception)
        {
            fault = exception;
            return false;
        }
    }

    public override void Settle(Exception? transactionFault)
    {
        if ((fault ?? transactionFault) is { } failure)
            outcome.SetException(failure);
        else
            outcome.SetResult(result!);
    }
}
