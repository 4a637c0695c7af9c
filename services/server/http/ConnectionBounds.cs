using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Logging;

namespace Vantrel.Server;

/// <summary>
/// The connection middleware in front of every endpoint, before TLS: it counts each connection from the moment that it is
/// accepted in <see cref="OpenConnections"/>, and closes one beyond a bound before any of it is read, so a flood of them
/// costs an accept and a close each; a full server makes room for a newcomer as <see cref="OpenConnections"/> says.
/// </summary>
/// <remarks>
/// The total keeps a reserve of open files that connections can never take (<see cref="ReserveFor"/>): at the open-files
/// limit the runtime cannot start a thread, since each opens a pipe, and it ends the process with "Out of memory.", and
/// SQLite cannot open a reader (docs/architecture.md gives the figures).
/// </remarks>
sealed class ConnectionBounds
{
    /// <summary>
    /// Open files kept, beyond those open at the start, for the logs, the listeners, and the pipes of the threads that the
    /// runtime may yet start.
    /// </summary>
    const int RuntimeFiles = 512;

    /// <summary>
    /// Open files kept for connections that are accepted only to be closed: those refused while the server is full and
    /// those closed for newcomers (64 at most). A crowd that reconnects at once brings more than these, so beyond them the
    /// listeners accept no more until some have closed (<see cref="Accepted"/>); a larger share only took places from
    /// the connections held, so that more of the crowd's were closed between calls.
    /// </summary>
    const int ClosingFiles = 256;

    /// <summary>Far more than an idle connection holds (about 17 KB was measured), so that busy ones fit too.</summary>
    const long MemoryPerConnection = 64 * 1024;

    const int FewestConnections = 32;
    static readonly TimeSpan WarningInterval = TimeSpan.FromMinutes(1);

    readonly OpenConnections open;
    readonly OncePer warning;
    readonly ILogger logger;

    /// <summary>Counts the files open now as taken: it is made before the server's own files are opened.</summary>
    public ConnectionBounds(ServerOptions options, ILogger<ConnectionBounds> logger)
    {
        var (settings, time) = (options.Settings, options.Time);
        int databaseReaders = options.DatabaseReaders ?? Database.ReadersFor(Environment.ProcessorCount);
        Total = TotalFor(settings.Connections, OpenFiles.Limit(), OpenFiles.Count(),
            GC.GetGCMemoryInfo().TotalAvailableMemoryBytes, databaseReaders);
        open = new OpenConnections(Total, settings, time);
        Accepted = new AcceptedConnections(Total + ClosingFiles);
        warning = new OncePer(time, WarningInterval);
        this.logger = logger;
        logger.LogDebug("The server holds at most {Total} connections at once.", Total);
    }

    /// <summary>Open connections that the server holds at most.</summary>
    public int Total { get; }

    /// <summary>The connections that the listeners may have accepted and not yet closed: those held, and those on their
    /// way out in the files kept for them.</summary>
    public AcceptedConnections Accepted { get; }

    /// <summary>Puts the count in front of the endpoint's connections.</summary>
    public void Use(ListenOptions endpoint) => endpoint.Use(next => connection => Serve(connection, next));

    /// <summary>
    /// The bound on all connections: the setting, within the open files that are left beyond the reserve and within the
    /// memory; at least a few, whatever the limit.
    /// </summary>
    internal static int TotalFor(int setting, long filesLimit, int filesOpen, long memoryBytes, int databaseReaders)
    {
        long byFiles = filesLimit - filesOpen - ReserveFor(databaseReaders);
        long byMemory = memoryBytes > 0 ? memoryBytes / MemoryPerConnection : long.MaxValue;
        return (int)Math.Min(setting, Math.Max(FewestConnections, Math.Min(byFiles, byMemory)));
    }

    /// <summary>The open files that connections can never take: the runtime's, the database's, and closing connections'.</summary>
    internal static int ReserveFor(int databaseReaders) => RuntimeFiles + Database.FilesOf(databaseReaders) + ClosingFiles;

    async Task Serve(ConnectionContext connection, ConnectionDelegate next)
    {
        var address = SourceAddress.Of((connection.RemoteEndPoint as IPEndPoint)?.Address);
        var entry = open.TryEnter(address, () => connection.Abort(new ConnectionAbortedException("Closed for a newcomer.")),
            out var held);
        // Once a minute at most, so that a flood does not flood the log as well.
        if ((entry == OpenConnections.Entry.ServerFull || (held is not null && open.IsFull)) && warning.TryPass())
            logger.LogWarning("The server holds {Total} connections, its most; a newcomer takes the place of one that waits "
                + "for a call, or is closed.", Total);
        if (held is null)
        {
            connection.Abort(new ConnectionAbortedException("Too many connections."));
            return;
        }

        connection.Items[typeof(OpenConnections.Held)] = held;
        try
        {
            await next(connection);
        }
        finally
        {
            open.Leave(held);
        }
    }
}
