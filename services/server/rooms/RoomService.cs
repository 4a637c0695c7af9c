using System.Diagnostics;

namespace Vantrel.Server;

/// <summary>The lobbies of all regions, the clock that their clients share, and the bounds on what a client may ask.</summary>
sealed class RoomService(ServerOptions options)
{
    const int MaxConnections = 10_000;

    // What reaches the whole lobby, or tries a password, uses more of a client's allowance than a call does.
    const int CallCost = 1, PropertyCost = 4, LobbyCost = 40;

    readonly Dictionary<string, Lobby> lobbies = RoomWire.Regions.ToDictionary(region => region, _ => new Lobby());
    readonly long started = Stopwatch.GetTimestamp();
    readonly long clockStart = options.RoomClockStart ?? DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
    int connections;

    public void Admit(Peer peer, string region)
    {
        region = region.Length > 0 ? region : RoomWire.DefaultRegion;
        if (Interlocked.Increment(ref connections) > MaxConnections)
        {
            peer.Dismiss(DisconnectCause.MaxCcuReached);
        }
        else if (lobbies.TryGetValue(region, out var lobby))
        {
            peer.Lobby = lobby;
            peer.Send(new Welcome(peer.PlayerId, region));
        }
        else
        {
            peer.Dismiss(DisconnectCause.InvalidRegion);
        }
    }

    public void Release(Peer peer)
    {
        Interlocked.Decrement(ref connections);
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
        long now = clockStart + (long)Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        return new TimeReport(unchecked((int)now), Volatile.Read(ref connections));
    }

    // Calls are reliable, so none may be skipped: whoever sends too many loses the connection instead.
    static bool Charge(Peer peer, int cost)
    {
        if (peer.TrySpend(cost))
            return true;
        peer.Dismiss(DisconnectCause.DisconnectByServerLogic);
        return false;
    }
}
