using System.Diagnostics;

namespace Vantrel.Server;

/// <summary>The lobbies of all regions, the clock that their clients share, and the bounds on what a client may ask.</summary>
sealed class RoomService : IDisposable
{
    // What reaches the whole lobby, or tries a password, uses more of a client's allowance than a call does.
    const int CallCost = 1, PropertyCost = 4, LobbyCost = 40;

    readonly Dictionary<string, Lobby> lobbies;
    readonly ConnectionQuota quota;
    readonly long started = Stopwatch.GetTimestamp();
    readonly long clockStart;
    int connections;

    public RoomService(ServerOptions options)
    {
        (Settings, Time) = (options.Settings, options.Time);
        var (settings, guesses) = (options.Settings, new PasswordGuesses(options.Settings, options.Time));
        var (start, creations) = (new MatchStart(settings, ServerTime), new RoomCreations(settings, options.Time));
        lobbies = RoomWire.Regions.ToDictionary(region => region, _ => new Lobby(settings, Time, guesses, start, creations));
        quota = new ConnectionQuota(settings);
        clockStart = options.RoomClockStart ?? DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
    }

    public GameSettings Settings { get; }

    /// <summary>The clock of the bounds on time: the handshake, silence, the allowance and the list's interval.</summary>
    public TimeProvider Time { get; }

    public void Dispose()
    {
        foreach (var lobby in lobbies.Values)
            lobby.Dispose();
    }

    public void Admit(Peer peer, string region)
    {
        region = region.Length > 0 ? region : RoomWire.DefaultRegion;
        Interlocked.Increment(ref connections);
        if (!lobbies.TryGetValue(region, out var lobby))
        {
            peer.Dismiss(DisconnectCause.InvalidRegion);
        }
        else if (!quota.TryAdmit(peer))
        {
            peer.Dismiss(DisconnectCause.MaxCcuReached);
        }
        else
        {
            peer.Lobby = lobby;
            peer.Send(new Welcome(peer.PlayerId, region));
        }
    }

    public void Release(Peer peer)
    {
        Interlocked.Decrement(ref connections);
        quota.Release(peer);
        peer.Lobby?.Remove(peer);
    }

    public void Handle(Peer peer, RoomRequest? request)
    {
        int cost = request switch
        {
            SendCall => CallCost,
            SetRoomProperty or SetPlayerProperty or SetListedKeys => PropertyCost,
            _ => LobbyCost,
        };
        if (Charge(peer, cost) && request is not null)
            peer.Lobby?.Handle(peer, request);
    }

    public TimeReport ReportTime(Peer peer)
    {
        Charge(peer, CallCost);
        return new TimeReport(ServerTime(), Volatile.Read(ref connections));
    }

    // The clock that the players share runs on true time whatever the bounds' clock does, as the players' own clocks do.
    int ServerTime() => unchecked((int)(clockStart + (long)Stopwatch.GetElapsedTime(started).TotalMilliseconds));

    // Calls are reliable, so none may be skipped: whoever sends too many loses the connection instead.
    static bool Charge(Peer peer, int cost)
    {
        if (peer.TrySpend(cost))
            return true;
        peer.Dismiss(DisconnectCause.DisconnectByServerLogic);
        return false;
    }
}
