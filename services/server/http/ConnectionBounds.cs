using System.Net;
using System.Runtime.InteropServices;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Logging;

namespace Vantrel.Server;

/// <summary>
/// The bounds on connections, which hold from the moment that one is accepted: open connections of each source address, of
/// each IPv6 /48 network and of the whole server, and how long a connection may idle or trickle. A connection beyond a
/// bound is closed before any of it is read, so a flood of them costs an accept and a close each; a full server makes room
/// for a newcomer from an address that holds few, as <see cref="OpenConnections"/> says.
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
    // Far enough back that the first warning is given, and not so far that the time since it overflows.
    long lastWarning = -(long)WarningInterval.TotalMilliseconds;

    public ConnectionBounds(GameSettings settings)
    {
        Settings = settings;
        Total = TotalFor(settings.Connections, OpenFilesLimit(), OpenFiles(), GC.GetGCMemoryInfo().TotalAvailableMemoryBytes);
        open = new OpenConnections(Total, settings);
    }

    /// <summary>Open connections that the server holds at most.</summary>
    public int Total { get; }

    GameSettings Settings { get; }

    /// <summary>Where the server's being full is told; set once the server's services are built.</summary>
    public ILogger? Logger { get; set; }

    /// <summary>Sets the web server's limits and puts the count in front of every endpoint, before TLS.</summary>
    public void Apply(KestrelServerOptions kestrel)
    {
        var rate = new MinDataRate(Settings.MinimumBytesPerSecond, DataRateGrace);
        (kestrel.Limits.KeepAliveTimeout, kestrel.Limits.RequestHeadersTimeout) =
            (TimeSpan.FromSeconds(Settings.IdleConnectionSeconds), TimeSpan.FromSeconds(Settings.RequestHeadersSeconds));
        (kestrel.Limits.MinRequestBodyDataRate, kestrel.Limits.MinResponseDataRate) = (rate, rate);
        kestrel.ConfigureEndpointDefaults(endpoint => endpoint.Use(next => connection => Serve(connection, next)));
    }

    /// <summary>
    /// Marks a connection as in a call while its request runs, so that a full server closes only connections that wait
    /// for their next call.
    /// </summary>
    public static async Task InCall(HttpContext context, RequestDelegate next)
    {
        var items = context.Features.Get<IConnectionItemsFeature>()?.Items;
        var held = items is not null && items.TryGetValue(typeof(OpenConnections.Held), out var item)
            ? item as OpenConnections.Held
            : null;
        held?.BeginCall();
        try
        {
            await next(context);
        }
        finally
        {
            held?.EndCall();
        }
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
        var entry = open.TryEnter(address, () => connection.Abort(new ConnectionAbortedException("Closed for a newcomer.")),
            out var held);
        if (entry == OpenConnections.Entry.ServerFull || (held is not null && open.IsFull))
            WarnFull();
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

    // Once a minute at most, so that a flood does not flood the log as well.
    void WarnFull()
    {
        long now = Environment.TickCount64, last = Interlocked.Read(ref lastWarning);
        if (now - last < WarningInterval.TotalMilliseconds || Interlocked.CompareExchange(ref lastWarning, now, last) != last)
            return;
        Logger?.LogWarning("The server holds {Total} connections, its most; a newcomer takes the place of an idle one of "
            + "the address that holds most, or is closed.", Total);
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
/// <see cref="SourceAddress.NetworkBound"/> of the address's, and of the whole server. When the server is full, a newcomer
/// from an address that holds few takes the place of an idle connection of the address that holds most, so that a few
/// hundred machines that keep it full keep no one else out.
/// </summary>
sealed class OpenConnections(int total, GameSettings settings)
{
    public enum Entry { Admitted, AddressFull, ServerFull }

    /// <summary>An address that holds no more than this is never made to give up a connection for another's.</summary>
    const int FewestToGiveUp = 8;

    /// <summary>How often at most the addresses are searched for the one that holds most, which takes a pass over them all.</summary>
    static readonly long SearchEvery = TimeSpan.FromMilliseconds(100).Ticks;

    readonly Lock gate = new();
    readonly LiveCounts counts = new(settings);
    readonly Dictionary<IPAddress, HashSet<Held>> held = [];
    IPAddress? most;
    long searchedAt = -SearchEvery;

    /// <summary>Counts a new connection if every bound has room for it; one admitted must <see cref="Leave(SourceAddress)"/>.</summary>
    public Entry TryEnter(SourceAddress from) => TryEnter(from, null, out _);

    /// <summary>Counts a new connection if every bound has room for it, perhaps by closing an idle one of another address.</summary>
    /// <param name="close">Closes the connection, when another needs its place; without it, it keeps its place.</param>
    /// <param name="entered">The connection's place, which it gives back by <see cref="Leave(Held)"/>.</param>
    public Entry TryEnter(SourceAddress from, Action? close, out Held? entered)
    {
        entered = null;
        Held? displaced = null;
        Entry entry;
        lock (gate)
        {
            if (!counts.HasRoom(from, settings.ConnectionsPerAddress))
                // A /48 beyond its bound counts as its addresses would: only the whole server's being full is warned of.
                entry = counts.Total >= total ? Entry.ServerFull : Entry.AddressFull;
            else if (counts.Total >= total && (displaced = IdleOfTheMost(counts.CountOf(from))) is null)
                entry = Entry.ServerFull;
            else
            {
                if (displaced is not null)
                    Remove(displaced);
                entered = new Held(from, close);
                counts.Add(from);
                if (!held.TryGetValue(from.Address, out var mine))
                    held[from.Address] = mine = [];
                mine.Add(entered);
                entry = Entry.Admitted;
            }
        }

        displaced?.Close?.Invoke();
        return entry;
    }

    /// <summary>Whether the server holds all the connections that it may.</summary>
    public bool IsFull
    {
        get
        {
            lock (gate)
                return counts.Total >= total;
        }
    }

    public void Leave(Held entered)
    {
        lock (gate)
            Remove(entered);
    }

    /// <summary>Gives back the place of one connection of the address.</summary>
    public void Leave(SourceAddress from)
    {
        lock (gate)
            if (held.TryGetValue(from.Address, out var mine))
                Remove(mine.First());
    }

    void Remove(Held entered)
    {
        if (entered.IsGone)
            return;
        entered.IsGone = true;
        counts.Remove(entered.From);
        var mine = held[entered.From.Address];
        mine.Remove(entered);
        if (mine.Count == 0)
            held.Remove(entered.From.Address);
    }

    /// <summary>An idle connection that can be closed, of the address that holds most and at least twice the newcomer's.</summary>
    Held? IdleOfTheMost(int newcomerHolds)
    {
        int needed = Math.Max(FewestToGiveUp + 1, 2 * (newcomerHolds + 1));
        long now = Environment.TickCount64 * TimeSpan.TicksPerMillisecond;
        if ((most is null || !held.TryGetValue(most, out var set) || set.Count < needed) && now - searchedAt >= SearchEvery)
        {
            searchedAt = now;
            most = held.MaxBy(pair => pair.Value.Count).Key;
        }

        return most is not null && held.TryGetValue(most, out var candidates) && candidates.Count >= needed
            ? candidates.FirstOrDefault(candidate => candidate.IsIdle && candidate.Close is not null)
            : null;
    }

    /// <summary>One open connection, and whether it is in a call; a room connection stays in its call while it lasts.</summary>
    public sealed class Held(SourceAddress from, Action? close)
    {
        int calls;

        public SourceAddress From { get; } = from;
        public Action? Close { get; } = close;
        public bool IsIdle => Volatile.Read(ref calls) == 0;
        internal bool IsGone { get; set; }

        public void BeginCall() => Interlocked.Increment(ref calls);

        public void EndCall() => Interlocked.Decrement(ref calls);
    }
}
