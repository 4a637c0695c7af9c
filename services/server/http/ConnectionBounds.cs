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
/// The total stays below the open-files limit with room to spare: at that limit the runtime cannot start a thread, since
/// each opens a pipe, and it ends the process with "Out of memory." (docs/architecture.md gives the figures).
/// </remarks>
sealed class ConnectionBounds
{
    /// <summary>
    /// Open files kept beyond those open at the start for the database and its journal, the logs, the listener, and the
    /// pipes of the threads that the thread pool may yet start.
    /// </summary>
    const int SpareFiles = 512;

    /// <summary>Far more than an idle connection holds (about 17 KB was measured), so that busy ones fit too.</summary>
    const long MemoryPerConnection = 64 * 1024;

    const int FewestConnections = 32;
    static readonly TimeSpan WarningInterval = TimeSpan.FromMinutes(1);

    readonly OpenConnections open;
    readonly OncePer warning;
    readonly ILogger logger;

    /// <summary>Counts the files open now as taken: it is made before the server's own files are opened.</summary>
    public ConnectionBounds(GameSettings settings, TimeProvider time, ILogger<ConnectionBounds> logger)
    {
        Total = TotalFor(settings.Connections, OpenFiles.Limit(), OpenFiles.Count(), GC.GetGCMemoryInfo().TotalAvailableMemoryBytes);
        open = new OpenConnections(Total, settings, time);
        warning = new OncePer(time, WarningInterval);
        this.logger = logger;
        logger.LogDebug("The server holds at most {Total} connections at once.", Total);
    }

    /// <summary>Open connections that the server holds at most.</summary>
    public int Total { get; }

    /// <summary>Puts the count in front of the endpoint's connections.</summary>
    public void Use(ListenOptions endpoint) => endpoint.Use(next => connection => Serve(connection, next));

    /// <summary>The bound on all connections: the setting, within the open files that are left and the memory.</summary>
    static int TotalFor(int setting, long filesLimit, int filesOpen, long memoryBytes)
    {
        long byFiles = filesLimit - filesOpen - SpareFiles;
        long byMemory = memoryBytes > 0 ? memoryBytes / MemoryPerConnection : long.MaxValue;
        return (int)Math.Min(setting, Math.Max(FewestConnections, Math.Min(byFiles, byMemory)));
    }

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
