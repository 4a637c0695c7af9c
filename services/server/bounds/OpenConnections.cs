using System.Net;

namespace Vantrel.Server;

/// <summary>
/// The open connections of each source address, of each IPv6 /48 network, whose bound is
/// <see cref="SourceAddress.NetworkBound"/> of the address's, and of the whole server. When the server is full, a newcomer
/// takes the place of a connection that waits for a call, never of one in a call:
/// <list type="number">
/// <item>of the oldest that has carried no call, whoever holds it, if its address holds at least twice as many such as the
/// newcomer's does with the newcomer; a new one that is about to send its first call is the youngest, and goes last;</item>
/// <item>else of one that has waited <see cref="Patience"/> since its last call, of the address that holds most, if that
/// holds at least twice as many as the newcomer's does with it, and more than <see cref="FewestToGiveUp"/>.</item>
/// </list>
/// So machines that keep the server full with idle connections keep nobody else out, a household that calls keeps its
/// connections, and a place never changes hands back: each one taken makes the counts more even, so they settle.
/// </summary>
sealed class OpenConnections(int total, GameSettings settings, TimeProvider time)
{
    public enum Entry { Admitted, AddressFull, ServerFull }

    /// <summary>How long a connection that has carried a call may wait for its next before it may make room for another.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(1);

    /// <summary>An address that holds no more than this gives up none but connections that have carried no call.</summary>
    const int FewestToGiveUp = 8;

    /// <summary>The oldest connections that have carried no call that are looked at for one that may go.</summary>
    const int OldestLookedAt = 64;

    /// <summary>Of the addresses that hold most, those that are looked at for a connection that may go.</summary>
    const int AddressesLookedAt = 8;

    /// <summary>
    /// Connections closed for newcomers that may still hold their files, beyond the bound, at once; until some have gone,
    /// newcomers are refused, so that a crowd of them arriving together cannot take the server to its open-files limit.
    /// </summary>
    const int MostClosing = 64;

    readonly Lock gate = new();
    readonly LiveCounts counts = new(settings);
    readonly Dictionary<IPAddress, Holdings> byAddress = [];
    readonly HighestCounts<IPAddress> held = new(), uncalled = new();

    // Every connection that has carried no call, the oldest first.
    readonly LinkedList<Held> oldestUncalled = [];
    int closing;

    /// <summary>Whether the server holds all the connections that it may.</summary>
    public bool IsFull
    {
        get
        {
            lock (gate)
                return counts.Total >= total;
        }
    }

    /// <summary>Counts a new connection if every bound has room for it, perhaps by closing one of another's that waits.</summary>
    /// <param name="close">Closes the connection, when another needs its place.</param>
    /// <param name="entered">The connection's place, which it gives back by <see cref="Leave"/>.</param>
    public Entry TryEnter(SourceAddress from, Action close, out Held? entered)
    {
        entered = null;
        Held? displaced = null;
        Entry entry;
        lock (gate)
        {
            if (!counts.HasRoom(from, settings.ConnectionsPerAddress))
                // A /48 beyond its bound counts as its addresses would: only the whole server's being full is warned of.
                entry = counts.Total >= total ? Entry.ServerFull : Entry.AddressFull;
            else if (counts.Total >= total
                     && (closing >= MostClosing || (displaced = OldestUncalled(from) ?? WaitingOfTheMost(from)) is null))
                entry = Entry.ServerFull;
            else
            {
                if (displaced is not null)
                {
                    Remove(displaced);
                    displaced.IsClosing = true;
                    closing++;
                }

                entered = new Held(this, from, close, time);
                counts.Add(from);
                held.Add(from.Address);
                uncalled.Add(from.Address);
                if (!byAddress.TryGetValue(from.Address, out var mine))
                    byAddress[from.Address] = mine = new Holdings();
                mine.Uncalled.AddLast(entered.AmongItsAddress);
                oldestUncalled.AddLast(entered.AmongAll);
                entry = Entry.Admitted;
            }
        }

        displaced?.Close();
        return entry;
    }

    public void Leave(Held entered)
    {
        lock (gate)
        {
            if (entered.IsClosing)
                (entered.IsClosing, closing) = (false, closing - 1);
            Remove(entered);
        }
    }

    void Remove(Held entered)
    {
        if (entered.IsGone)
            return;
        entered.IsGone = true;
        counts.Remove(entered.From);
        held.Remove(entered.From.Address);
        var mine = byAddress[entered.From.Address];
        if (entered.HasCalled)
            mine.Called.Remove(entered);
        else
            Uncount(mine, entered);
        if (mine.Uncalled.Count == 0 && mine.Called.Count == 0)
            byAddress.Remove(entered.From.Address);
    }

    /// <summary>Moves a connection that has begun its first call among those that have carried one.</summary>
    void FirstCall(Held entered)
    {
        lock (gate)
        {
            if (entered.IsGone || entered.HasCalled)
                return;
            entered.HasCalled = true;
            var mine = byAddress[entered.From.Address];
            Uncount(mine, entered);
            mine.Called.Add(entered);
        }
    }

    void Uncount(Holdings mine, Held uncalledOne)
    {
        mine.Uncalled.Remove(uncalledOne.AmongItsAddress);
        oldestUncalled.Remove(uncalledOne.AmongAll);
        uncalled.Remove(uncalledOne.From.Address);
    }

    /// <summary>
    /// The oldest connection that has carried no call, of an address that holds at least twice as many such as the
    /// newcomer's with it, taken for closing: among the oldest of all, or else the oldest of an address that holds most.
    /// </summary>
    Held? OldestUncalled(SourceAddress newcomer)
    {
        int needed = 2 * (uncalled.CountOf(newcomer.Address) + 1);
        if (uncalled.Highest < needed)
            return null;
        foreach (var candidate in oldestUncalled.Take(OldestLookedAt))
            if (uncalled.CountOf(candidate.From.Address) >= needed && candidate.TryTakeForClosing())
                return candidate;
        foreach (var address in uncalled.OfTheHighest().Take(AddressesLookedAt))
            if (byAddress[address].Uncalled.First!.Value is var oldest && oldest.TryTakeForClosing())
                return oldest;
        return null;
    }

    /// <summary>
    /// A connection that has waited <see cref="Patience"/>, of an address that holds most and at least twice as many as the
    /// newcomer's with it, taken for closing.
    /// </summary>
    Held? WaitingOfTheMost(SourceAddress newcomer)
    {
        int needed = Math.Max(FewestToGiveUp + 1, 2 * (counts.CountOf(newcomer) + 1));
        if (held.Highest < needed)
            return null;
        long now = time.GetTimestamp();
        foreach (var address in held.OfTheHighest().Take(AddressesLookedAt))
        {
            var mine = byAddress[address];
            if (mine.Uncalled.Concat(mine.Called).FirstOrDefault(candidate => candidate.HasWaited(Patience, now)
                    && candidate.TryTakeForClosing()) is { } waiting)
                return waiting;
        }

        return null;
    }

    /// <summary>An address's connections: those that have carried no call yet, oldest first, and those that have.</summary>
    sealed class Holdings
    {
        public LinkedList<Held> Uncalled { get; } = [];
        public HashSet<Held> Called { get; } = [];
    }

    /// <summary>One open connection, and whether it is in a call; a room connection stays in its call while it lasts.</summary>
    public sealed class Held
    {
        /// <summary>The calls of a connection taken for closing, so far below none that no call brings them back to it.</summary>
        const int Closing = int.MinValue / 2;

        readonly OpenConnections owner;
        readonly TimeProvider time;
        int calls;
        long waitingSince;
        volatile bool hasCalled;

        internal Held(OpenConnections owner, SourceAddress from, Action close, TimeProvider time)
        {
            (this.owner, From, Close, this.time) = (owner, from, close, time);
            waitingSince = time.GetTimestamp();
            (AmongItsAddress, AmongAll) = (new LinkedListNode<Held>(this), new LinkedListNode<Held>(this));
        }

        internal SourceAddress From { get; }
        internal Action Close { get; }

        /// <summary>Its places among its address's connections and among all that have carried no call yet.</summary>
        internal LinkedListNode<Held> AmongItsAddress { get; }

        internal LinkedListNode<Held> AmongAll { get; }

        /// <summary>Whether it has begun a call; changed under its owner's lock.</summary>
        internal bool HasCalled
        {
            get => hasCalled;
            set => hasCalled = value;
        }

        internal bool IsGone { get; set; }

        /// <summary>Whether it was closed for another and has yet to leave; changed under its owner's lock.</summary>
        internal bool IsClosing { get; set; }

        public void BeginCall()
        {
            Interlocked.Increment(ref calls);
            if (!hasCalled)
                owner.FirstCall(this);
        }

        public void EndCall()
        {
            if (Interlocked.Decrement(ref calls) == 0)
                Volatile.Write(ref waitingSince, time.GetTimestamp());
        }

        /// <summary>Whether it has been out of a call for so long, since it opened or since its last call ended.</summary>
        internal bool HasWaited(TimeSpan wait, long now) => time.GetElapsedTime(Volatile.Read(ref waitingSince), now) >= wait;

        /// <summary>Marks the connection as closing if it is out of a call, so that no call begins on it unseen.</summary>
        internal bool TryTakeForClosing() => Interlocked.CompareExchange(ref calls, Closing, 0) == 0;
    }
}
