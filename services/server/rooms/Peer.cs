namespace Vantrel.Server;

/// <summary>One connection. Its notices wait in a bounded queue of its own, so a stalled client holds nobody up.</summary>
/// <param name="playerId">The backend id of the connection's login.</param>
/// <param name="address">Where it comes from.</param>
/// <param name="outbox">Where its notices wait to be sent.</param>
/// <param name="settings">The allowance of its own requests, in calls.</param>
/// <param name="time">Whose clock earns the allowance back.</param>
/// <param name="abort">Cuts the connection.</param>
sealed class Peer(string playerId, SourceAddress address, Outbox outbox, GameSettings settings, TimeProvider time, Action abort)
{
    readonly double allowancePerSecond = settings.RoomCallsPerSecond, allowanceBurst = settings.RoomCallBurst;

    /// <summary>The time that a dismissed client has to read why.</summary>
    static readonly TimeSpan Grace = TimeSpan.FromSeconds(2);

    Room? room;
    double allowance = settings.RoomCallBurst;
    long lastSpent = time.GetTimestamp();
    volatile bool isDismissed;

    public string PlayerId => playerId;
    public SourceAddress Address => address;
    public Lobby? Lobby { get; set; }

    /// <summary>
    /// Written under the lobby's lock, as <see cref="KnownRooms"/> is. A room's own requests read it without that lock,
    /// and the room then finds out under its own whether the peer still has a seat.
    /// </summary>
    public Room? Room
    {
        get => Volatile.Read(ref room);
        set => Volatile.Write(ref room, value);
    }

    /// <summary>The rooms that the client's list holds.</summary>
    public HashSet<string> KnownRooms { get; } = [];

    public void Send(RoomNotice notice)
    {
        var shared = SharedNotice.Of(notice);
        Send(shared);
        shared.Release();
    }

    /// <summary>Queues a copy of a notice that others may also get.</summary>
    public void Send(SharedNotice notice)
    {
        if (!outbox.TryAdd(notice))
            Dismiss(DisconnectCause.ClientTimeout);
    }

    public void Dismiss(DisconnectCause cause)
    {
        if (Finish(cause))
            _ = Task.Run(Expel);
    }

    /// <summary>Ends the stream of notices with why, unless the client was dismissed already; the caller closes.</summary>
    /// <returns>Whether this call ended it.</returns>
    public bool Finish(DisconnectCause cause)
    {
        if (Interlocked.Exchange(ref isDismissed, true))
            return false;
        var last = SharedNotice.Of(new Disconnected(cause));
        outbox.Finish(last);
        last.Release();
        return true;
    }

    /// <summary>For the connection's own requests, which come one at a time.</summary>
    public bool TrySpend(int cost)
    {
        long now = time.GetTimestamp();
        double earned = time.GetElapsedTime(lastSpent, now).TotalSeconds * allowancePerSecond;
        (allowance, lastSpent) = (Math.Min(allowanceBurst, allowance + earned) - cost, now);
        return allowance >= 0 && !isDismissed;
    }

    // On another thread, since a dismissal may come in the middle of a walk over the room's seats.
    async Task Expel()
    {
        Lobby?.Remove(this);
        await Task.Delay(Grace);
        abort();
    }
}
