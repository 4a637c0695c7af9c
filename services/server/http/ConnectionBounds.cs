using System.Net;
using System.Runtime.InteropServices;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Vantrel.Server;

/// <summary>
/// The bounds on connections, which hold from the moment that one is accepted: open connections of each source address, of
/// each IPv6 /48 network and of the whole server, and how long a connection may idle or trickle. A connection beyond a bound is closed before any of
/// it is read, so a flood of them costs an accept and a close each.
/// </summary>
/// <remarks>
/// The total stays below the open-files limit with room to spare: at that limit the runtime cannot start a thread, since
/// each opens a pipe, and it ends the process with "Out of memory." (docs/architecture.md gives the figures).
/// </remarks>
sealed class ConnectionBounds
{
    /// <summary>How long a body or an answer may take before it is held to <see cref="GameSettings.MinimumBytesPerSecond"/>.</summary>
    public static readonly TimeSpan DataRateGrace = TimeSpan.FromSeconds(3);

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
    long lastWarning = long.MinValue;
    ILogger? logger;

    ConnectionBounds(GameSettings settings)
    {
        Total = TotalFor(settings.Connections, OpenFilesLimit(), OpenFiles(), GC.GetGCMemoryInfo().TotalAvailableMemoryBytes);
        open = new OpenConnections(Total, settings);
    }

    /// <summary>Open connections that the server holds at most.</summary>
    public int Total { get; }

    /// <summary>Sets the web server's limits and puts the count in front of every endpoint, before TLS.</summary>
    public static void Apply(KestrelServerOptions kestrel, GameSettings settings)
    {
        var bounds = new ConnectionBounds(settings);
        var rate = new MinDataRate(settings.MinimumBytesPerSecond, DataRateGrace);
        (kestrel.Limits.KeepAliveTimeout, kestrel.Limits.RequestHeadersTimeout) =
            (TimeSpan.FromSeconds(settings.IdleConnectionSeconds), TimeSpan.FromSeconds(settings.RequestHeadersSeconds));
        (kestrel.Limits.MinRequestBodyDataRate, kestrel.Limits.MinResponseDataRate) = (rate, rate);
        kestrel.ConfigureEndpointDefaults(endpoint => endpoint.Use(next => connection => bounds.Serve(connection, next)));
        bounds.logger = kestrel.ApplicationServices?.GetService<ILogger<ConnectionBounds>>();
        bounds.logger?.LogDebug("The server holds at most {Total} connections at once.", bounds.Total);
    }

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
        if (!TryEnter(address))
        {
            connection.Abort(new ConnectionAbortedException("Too many connections."));
            return;
        }

        try
        {
            await next(connection);
        }
        finally
        {
            Leave(address);
        }
    }

    bool TryEnter(SourceAddress address)
    {
        var entry = open.TryEnter(address);
        if (entry == OpenConnections.Entry.ServerFull)
            WarnFull();
        return entry == OpenConnections.Entry.Admitted;
    }

    void Leave(SourceAddress address) => open.Leave(address);

    // Once a minute at most, so that a flood does not flood the log as well.
    void WarnFull()
    {
        long now = Environment.TickCount64, last = Interlocked.Read(ref lastWarning);
        if (now - last < WarningInterval.TotalMilliseconds || Interlocked.CompareExchange(ref lastWarning, now, last) != last)
            return;
        logger?.LogWarning("The server holds {Total} connections, its most; new ones are closed until some end.", Total);
    }

    /// <summary>The process's limit on open files, which its sockets count against; none on Windows.</summary>
    static long OpenFilesLimit()
    {
        if (OperatingSystem.IsWindows())
            return long.MaxValue;
        int resource = OperatingSystem.IsLinux() ? 7 : 8;
        try
        {
            return GetResourceLimit(resource, out var limit) == 0 ? (long)Math.Min(limit.Current, long.MaxValue) : long.MaxValue;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return long.MaxValue;
        }
    }

    static int OpenFiles()
    {
        string folder = OperatingSystem.IsLinux() ? "/proc/self/fd" : "/dev/fd";
        try
        {
            return Directory.Exists(folder) ? Directory.EnumerateFileSystemEntries(folder).Count() : 0;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    [DllImport("libc", EntryPoint = "getrlimit")]
    static extern int GetResourceLimit(int resource, out ResourceLimit limit);

    [StructLayout(LayoutKind.Sequential)]
    struct ResourceLimit
    {
        public ulong Current;
        public ulong Maximum;
    }
}

/// <summary>
/// The open connections of each source address, of each IPv6 /48 network, whose bound is
/// <see cref="SourceAddress.NetworkBound"/> of the address's, and of the whole server.
/// </summary>
sealed class OpenConnections(int total, GameSettings settings)
{
    public enum Entry { Admitted, AddressFull, ServerFull }

    readonly Lock gate = new();
    readonly LiveCounts counts = new(settings);

    /// <summary>Counts a new connection if every bound has room for it; one admitted must <see cref="Leave"/>.</summary>
    public Entry TryEnter(SourceAddress from)
    {
        lock (gate)
        {
            if (counts.Total >= total)
                return Entry.ServerFull;
            // A /48 beyond its bound counts as its addresses would: only the whole server's being full is warned of.
            return counts.TryAdd(from, settings.ConnectionsPerAddress) ? Entry.Admitted : Entry.AddressFull;
        }
    }

    public void Leave(SourceAddress from)
    {
        lock (gate)
            counts.Remove(from);
    }
}
