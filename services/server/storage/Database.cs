using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Vantrel.Server;

/// <summary>
/// The SQLite file: many readers at once and one writer, over a write-ahead log. The writer takes the changes that wait
/// in its queue into one transaction, so that a crowd of callers shares its commits, each of which waits until the log
/// is on the disk; what arrives meanwhile gathers for the next. Once its file is removed or replaced under it, which an
/// open connection would not notice, it refuses every write, as they would be lost. While the file cannot be written (a
/// read-only file or mount, a full disk) it refuses writes too, and takes them again by itself once a write of its own
/// goes through.
/// </summary>
public sealed class Database : IDisposable
{
    /// <summary>Keeps a transaction, and the wait of the first change in it, short.</summary>
    const int MaxBatch = 64;

    /// <summary>How often the writer tries again while the file cannot be written.</summary>
    static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(1);

    /// <summary>
    /// How often, at most, the writer moves the log into the file itself and hears whether that worked. SQLite's own
    /// checkpoints fail unheard: with the file read-only and its log not, commits would go on into the log alone.
    /// </summary>
    static readonly TimeSpan CheckpointInterval = TimeSpan.FromSeconds(1);

    /// <summary>How long a read waits for a reader while all are lent, before it is refused as busy.</summary>
    const int ReaderWaitMilliseconds = 500;

    readonly string path;
    readonly Action<string>? onLost, onWritable;
    readonly TimeProvider time;
    readonly string connectionString;
    readonly ConcurrentStack<Store> idleReaders = [];
    readonly SemaphoreSlim readerTurns;
    readonly BlockingCollection<QueuedChange> queue = [];
    readonly Store writer;

    // Tells /health whether the file is still the one opened; the writer asks its own connection before each transaction.
    readonly Store watcher;
    readonly Thread writing;
    volatile string? lost, unwritable;
    long lastCheckpoint;

    /// <param name="onLost">
    /// Told once, on any thread, why writes are refused from now on; and once each time that the file cannot be written.
    /// </param>
    /// <param name="onWritable">Told, on the writer's thread, that the file that could not be written takes writes again.</param>
    /// <param name="time">Times the writer's checkpoints; the system's clock without one.</param>
    /// <exception cref="IOException">The file, or one of SQLite's files beside it, cannot be opened or written; the
    /// message names it. A refused start leaves no file of SQLite's behind.</exception>
    /// <exception cref="InvalidDataException">The file holds another layout; the message names it.</exception>
    /// <param name="readers">The readers at most, each opened when first needed; <see cref="ReadersFor"/> by default.</param>
    public Database(string path, Action<string>? onLost = null, Action<string>? onWritable = null, TimeProvider? time = null,
        int? readers = null)
    {
        (this.path, this.onLost, this.onWritable, this.time) = (path, onLost, onWritable, time ?? TimeProvider.System);
        lastCheckpoint = this.time.GetTimestamp();
        Readers = Math.Max(1, readers ?? ReadersFor(Environment.ProcessorCount));
        readerTurns = new SemaphoreSlim(Readers, Readers);
        // Connections are kept here rather than in the provider's pool, so that disposing really closes the file.
        connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString();
        writer = OpenWriter();
        watcher = new Store(connectionString);

        writing = new Thread(WriteQueued) { IsBackground = true, Name = "Database writer" };
        writing.Start();
    }

    /// <summary>Why writes are refused; null while the server can keep what it is sent.</summary>
    public string? WhyRefused
    {
        get
        {
            lock (watcher)
                Check(watcher);
            return lost ?? unwritable;
        }
    }

    /// <summary>
    /// Connections to the file that read, at most: each holds files of its own (the file and its log), which the
    /// server's bound on connections leaves for them (<see cref="FilesOf"/>).
    /// </summary>
    public int Readers { get; }

    /// <summary>Enough readers to keep every processor busy with reads that wait a moment for the disk.</summary>
    public static int ReadersFor(int processors) => Math.Clamp(2 * processors, 8, 64);

    /// <summary>The files that a database of so many readers holds open at most: the file and its log for each
    /// connection, the writer's and the watcher's included, and the index of the log that they share.</summary>
    public static int FilesOf(int readers) => 2 * (readers + 2) + 1;

    /// <summary>Lends a reader to <paramref name="query"/>, waiting a moment for one while all are lent.</summary>
    /// <exception cref="DatabaseBusyException">No reader came free in time, or SQLite could not open a file that it
    /// needed (such as a new reader's, at the open-files limit).</exception>
    public T Read<T>(Func<Store, T> query)
    {
        if (!readerTurns.Wait(ReaderWaitMilliseconds))
            throw new DatabaseBusyException(DatabaseBusyException.Kind.NoReader,
                $"Every one of the database's {Readers} readers was in use for {ReaderWaitMilliseconds} ms.");
        try
        {
            var reader = idleReaders.TryPop(out var idle) ? idle : OpenReader();
            try
            {
                return query(reader);
            }
            catch (SqliteException exception) when (Store.IsCannotOpen(exception))
            {
                throw new DatabaseBusyException(DatabaseBusyException.Kind.CannotOpen,
                    $"The database could not open a file for a read: {exception.Message}", exception);
            }
            finally
            {
                idleReaders.Push(reader);
            }
        }
        finally
        {
            readerTurns.Release();
        }
    }

    /// <summary>
    /// Queues a change for the writer. When the task ends the change is committed, or rolled back alone if it threw.
    /// </summary>
    /// <exception cref="StorageLostException">
    /// The file was removed or replaced, or cannot be written now; the task may end so too.
    /// </exception>
    public Task<T> Write<T>(Func<Store, T> change)
    {
        if ((lost ?? unwritable) is { } reason)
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
        readerTurns.Dispose();
        writer.Dispose();
        watcher.Dispose();
    }

    Store OpenReader()
    {
        try
        {
            return new Store(connectionString);
        }
        catch (SqliteException exception) when (Store.IsCannotOpen(exception))
        {
            throw new DatabaseBusyException(DatabaseBusyException.Kind.CannotOpen,
                $"The database could not open a reader: {exception.Message}", exception);
        }
    }

    /// <summary>Refuses, naming the file, before SQLite makes its files beside one that it could only read.</summary>
    Store OpenWriter()
    {
        string[] sideFiles = [path + "-wal", path + "-shm"];
        string[] leftBefore = [.. sideFiles.Where(File.Exists)];
        CreateOwnerOnly(path);
        if (!IsWritable(path))
            throw new IOException($"The database {path} cannot be written to.");
        // An empty log, and the index of one, hold nothing: such files are what an older start that was refused left.
        bool logIsEmpty = new FileInfo(sideFiles[0]) is { Exists: false } or { Length: 0 };
        foreach (string file in leftBefore.Where(file => !IsWritable(file)))
        {
            if (!logIsEmpty || !TryDelete(file))
                throw new IOException($"The database {path} cannot be opened: its file {file} cannot be written to.");
        }

        Store? store = null;
        try
        {
            store = new Store(connectionString);
            store.CreateSchema();
            if (!store.CanWrite())
                throw new IOException($"The database {path} cannot be written to.");
            store.KeepMorePages();
            return store;
        }
        catch (Exception exception)
        {
            store?.Dispose();
            RemoveMadeBy(sideFiles.Except(leftBefore));
            throw exception switch
            {
                SqliteException => new IOException($"The database {path} cannot be opened: {exception.Message}", exception),
                InvalidDataException => new InvalidDataException($"The database {path} {exception.Message}", exception),
                _ => exception,
            };
        }
    }

    void WriteQueued()
    {
        var batch = new List<QueuedChange>(MaxBatch + 1);
        while (!queue.IsCompleted)
        {
            bool refusing = unwritable is not null;
            if (queue.TryTake(out var first, refusing ? RetryInterval : Timeout.InfiniteTimeSpan))
                batch.Add(first);
            else if (!refusing)
                continue;
            while (batch.Count < MaxBatch && queue.TryTake(out var next))
                batch.Add(next);
            Check(writer);
            if (lost is { } reason)
                batch.ForEach(change => change.Settle(new StorageLostException(reason), failure => failure));
            else
                Commit(batch);
            batch.Clear();
        }
    }

    /// <summary>
    /// While the file cannot be written, each transaction also carries a change of its own, which tells whether the file
    /// takes writes again even when the others happen to write nothing.
    /// </summary>
    void Commit(List<QueuedChange> batch)
    {
        var attempt = unwritable is null ? null : new QueuedChange<bool>(store => store.TouchHeader());
        if (attempt is not null)
            batch.Add(attempt);
        var fault = writer.InTransaction(batch);

        var writeFailure = ((Exception?[])[fault, .. batch.Select(change => change.Fault)])
            .FirstOrDefault(failure => failure is not null && Store.IsWriteFailure(failure));
        if (writeFailure is not null)
        {
            string reason = NoteUnwritable(writeFailure);
            // Whatever SQLite then said of the transaction followed from the failed write.
            batch.ForEach(change => change.Settle(fault, failure =>
                failure is SqliteException || failure == fault ? new StorageLostException(reason) : failure));
            return;
        }

        batch.ForEach(change => change.Settle(fault, failure => failure));
        // What was committed is safe in the log whatever the checkpoint does; only the writes after it are refused.
        bool isCheckpointed = Checkpoint(due: attempt is not null);
        if (attempt is not null && fault is null && attempt.Fault is null && isCheckpointed)
        {
            unwritable = null;
            onWritable?.Invoke($"The database {path} can be written again; it takes writes again.");
        }
    }

    /// <summary>Moves what the log holds into the file, if it is time to or <paramref name="due"/>.</summary>
    /// <returns>False when the file could not be written.</returns>
    bool Checkpoint(bool due)
    {
        if (!due && time.GetElapsedTime(lastCheckpoint) < CheckpointInterval)
            return true;
        lastCheckpoint = time.GetTimestamp();
        try
        {
            writer.Checkpoint();
            return true;
        }
        catch (SqliteException exception)
        {
            // Any other failure leaves the pages in the log for the next checkpoint, and tells nothing of the file.
            if (!Store.IsWriteFailure(exception))
                return true;
            NoteUnwritable(exception);
            return false;
        }
    }

    string NoteUnwritable(Exception failure)
    {
        if (unwritable is { } known)
            return known;
        string reason =
            $"The database {path} cannot be written now ({failure.Message.TrimEnd('.')}); it refuses writes until it can be.";
        unwritable = reason;
        onLost?.Invoke(reason);
        return reason;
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
    void CreateOwnerOnly(string file)
    {
        if (OperatingSystem.IsWindows() || File.Exists(file))
            return;
        var ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, UnixCreateMode = ownerOnly };
            File.Open(file, options).Dispose();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The database {path} cannot be made: {exception.Message}", exception);
        }
    }

    /// <summary>
    /// Opens the file for writing and closes it. Only before SQLite opens it: closing a file drops every lock that the
    /// process holds on it, SQLite's included.
    /// </summary>
    static bool IsWritable(string file)
    {
        try
        {
            new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete).Dispose();
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    static bool TryDelete(string file)
    {
        try
        {
            File.Delete(file);
            return !File.Exists(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Removes the side files that a refused open made, unless a log was written into one.</summary>
    static void RemoveMadeBy(IEnumerable<string> sideFiles)
    {
        var made = sideFiles.Where(File.Exists).ToList();
        if (made.All(file => !file.EndsWith("-wal", StringComparison.Ordinal) || new FileInfo(file).Length == 0))
            made.ForEach(file => TryDelete(file));
    }
}

/// <summary>A change that waits for the writer. Its caller hears of it only once its transaction has ended.</summary>
abstract class QueuedChange
{
    /// <summary>What the change itself threw, if it did.</summary>
    public Exception? Fault { get; protected set; }

    /// <returns>False when the change threw; it is then to be rolled back.</returns>
    public abstract bool Run(Store store);

    /// <summary>Tells the caller the outcome: the change's own fault, the transaction's, or its result.</summary>
    /// <param name="told">What the caller hears of a fault.</param>
    public abstract void Settle(Exception? transactionFault, Func<Exception, Exception> told);
}

sealed class QueuedChange<T>(Func<Store, T> change) : QueuedChange
{
    readonly TaskCompletionSource<T> outcome = new(TaskCreationOptions.RunContinuationsAsynchronously);
    T? result;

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
            Fault = exception;
            return false;
        }
    }

    public override void Settle(Exception? transactionFault, Func<Exception, Exception> told)
    {
        if ((Fault ?? transactionFault) is { } failure)
            outcome.SetException(told(failure));
        else
            outcome.SetResult(result!);
    }
}
