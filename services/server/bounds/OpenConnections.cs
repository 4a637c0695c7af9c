using System.Net;

namespace Vantrel.Server;

/// <summary>
/// The open connections of each source address, of each IPv6 /48 network, whose bound is
/// <see cref="SourceAddress.NetworkBound"/> of the address's, and of the whole server. When the server is full, a newcomer
/// takes the place of a connection that waits for a call, never of one in a call, ranked first by whether it has shown a
/// valid session in the last <see cref="LoginWindow"/> (it is logged in) or not (it is anonymous):
/// <list type="number">
/// <item>an anonymous one, of the address that holds most of them, while that holds at least two more than the newcomer's;</item>
/// <item>only when no address holds two anonymous ones out of a call, a logged-in one: of the account that holds most,
/// while that holds at least two more than the likeliest account of the newcomer's address, and among them of the address
/// that holds most; else, with accounts even, of the address that holds most, while that holds at least two more than the
/// newcomer's.</item>
/// </list>
/// Of those, the one that has waited longest goes, and one that has carried a call goes only once it has waited
/// <see cref="Patience"/> since. So a crowd that keeps the server full, with idle connections, with calls that need no login
/// or with guests' sessions, keeps out neither friends nor the games of a household, each of which has an account of its
/// own; and a place never changes hands back, since each one taken makes the counts that chose it more even.
/// </summary>
sealed class OpenConnections(int total, GameSettings settings, TimeProvider time)
{
    public enum Entry { Admitted, AddressFull, ServerFull }

    /// <summary>
    /// How long a connection that has carried a call waits for its next before it may make room for another: a client that
    /// keeps its connection sends its next call on it at once, and one closed just then fails that call.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(1);

    /// <summary>
    /// How long a connection counts as logged in after its last call that showed a valid session; it is looked at again
    /// this long after it was last found logged in, so it becomes anonymous up to twice this long after that call. The
    /// server closes a connection that waits <see cref="GameSettings.IdleConnectionSeconds"/> for a call, so one kept
    /// this long has called all along: a game shows its session in each call but its login, while a crowd that logged in
    /// once and holds its places with calls that need none loses its standing within minutes.
    /// </summary>
    public static readonly TimeSpan LoginWindow = TimeSpan.FromMinutes(2);

    /// <summary>The connections of one address or one account that are looked at for the one that has waited longest.</summary>
    const int LookedAtEach = 64;

    /// <summary>The connections looked at in all for one newcomer, at each step.</summary>
    const int MostLookedAt = 512;

    /// <summary>The logged-in connections whose standing is looked at again on each arrival, so that it keeps up.</summary>
    const int RelookedAtOnce = 64;

    /// <summary>
    /// Connections closed for newcomers that may still hold their files, beyond the bound, at once; until some have gone,
    /// newcomers are refused, so that a crowd of them arriving together cannot take the server to its open-files limit.
    /// Beyond half of them, a newcomer takes a place only from a group that holds at least twice as many as its own would,
    /// so that a crowd that evens out its own places after filling the server leaves room for friends and households.
    /// </summary>
    const int MostClosing = 64;

    readonly Lock gate = new();
    readonly LiveCounts counts = new(settings);
    readonly Dictionary<IPAddress, Holdings> byAddress = [];
    readonly Dictionary<string, LinkedList<Held>> byAccount = [];
    readonly HighestCounts<IPAddress> held = new(), anonymous = new();
    readonly HighestCounts<string> accounts = new();

    // The logged-in connections, by when each was last found so; the first is looked at again once that is LoginWindow ago.
    readonly LinkedList<Held> loggedIn = [];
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
            long now = time.GetTimestamp();
            LookAgainAtLogins(now);
            if (!counts.HasRoom(from, settings.ConnectionsPerAddress))
                // A /48 beyond its bound counts as its addresses would: only the whole server's being full is warned of.
                entry = counts.Total >= total ? Entry.ServerFull : Entry.AddressFull;
            else if (counts.Total >= total && (closing >= MostClosing || (displaced = RoomFor(from, now)) is null))
                entry = Entry.ServerFull;
            else
            {
                if (displaced is not null)
                {
                    Remove(displaced);
                    displaced.IsClosing = true;
                    closing++;
                }

                entered = new Held(this, from, close, time, now);
                counts.Add(from);
                held.Add(from.Address);
                if (!byAddress.TryGetValue(from.Address, out var mine))
                    byAddress[from.Address] = mine = new Holdings();
                mine.Anonymous.AddLast(entered.AmongItsAddress);
                anonymous.Add(from.Address);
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
        var address = entered.From.Address;
        counts.Remove(entered.From);
        held.Remove(address);
        var mine = byAddress[address];
        if (entered.Account is null)
        {
            mine.Anonymous.Remove(entered.AmongItsAddress);
            anonymous.Remove(address);
        }
        else
        {
            mine.LoggedIn.Remove(entered.AmongItsAddress);
            loggedIn.Remove(entered.AmongLoggedIn);
            LeaveAccount(entered);
        }

        if (mine.Anonymous.Count == 0 && mine.LoggedIn.Count == 0)
            byAddress.Remove(address);
    }

    /// <summary>Counts a connection whose call has shown a valid session as the player's.</summary>
    void LogIn(Held entered, string player)
    {
        lock (gate)
        {
            if (entered.IsGone || entered.Account == player)
                return;
            if (entered.Account is null)
            {
                var mine = byAddress[entered.From.Address];
                mine.Anonymous.Remove(entered.AmongItsAddress);
                anonymous.Remove(entered.From.Address);
                mine.LoggedIn.AddLast(entered.AmongItsAddress);
                entered.FoundLoggedInAt = time.GetTimestamp();
                loggedIn.AddLast(entered.AmongLoggedIn);
            }
            else
                LeaveAccount(entered);

            entered.Account = player;
            accounts.Add(player);
            if (!byAccount.TryGetValue(player, out var its))
                byAccount[player] = its = [];
            its.AddLast(entered.AmongItsAccount);
        }
    }

    void LeaveAccount(Held entered)
    {
        string account = entered.Account!;
        accounts.Remove(account);
        var its = byAccount[account];
        its.Remove(entered.AmongItsAccount);
        if (its.Count == 0)
            byAccount.Remove(account);
    }

    /// <summary>
    /// Makes anonymous again the logged-in connections that have shown no session for <see cref="LoginWindow"/> and are out
    /// of a call; the others are looked at again a window later. A room connection is in its call while it lasts.
    /// </summary>
    void LookAgainAtLogins(long now)
    {
        for (int looked = 0; looked < RelookedAtOnce && loggedIn.First is { Value: var oldest } first
                             && time.GetElapsedTime(oldest.FoundLoggedInAt, now) >= LoginWindow; looked++)
        {
            loggedIn.Remove(first);
            if (oldest.IsInCall || !oldest.HasWaited(LoginWindow, oldest.SessionShownAt, now))
            {
                oldest.FoundLoggedInAt = now;
                loggedIn.AddLast(first);
                continue;
            }

            var mine = byAddress[oldest.From.Address];
            mine.LoggedIn.Remove(oldest.AmongItsAddress);
            LeaveAccount(oldest);
            oldest.Account = null;
            mine.Anonymous.AddLast(oldest.AmongItsAddress);
            anonymous.Add(oldest.From.Address);
        }
    }

    /// <summary>The connection that makes room for the newcomer, taken for closing; null when none may.</summary>
    Held? RoomFor(SourceAddress newcomer, long now)
    {
        int mine = anonymous.CountOf(newcomer.Address);
        if (Longest(anonymous.FromTheHighest(), Least(mine), address => byAddress[address].Anonymous, _ => true, now) is { } one)
            return one;
        // Anonymous ones that cannot go yet, having just called, still go before any that has logged in.
        if (AnyOutOfACall(anonymous.FromTheHighest()))
            return null;

        int likeliest = 0;
        if (byAddress.TryGetValue(newcomer.Address, out var its))
            foreach (var connection in its.LoggedIn.Take(LookedAtEach))
                likeliest = Math.Max(likeliest, accounts.CountOf(connection.Account!));
        return Longest(accounts.FromTheHighest(), Least(likeliest), account => byAccount[account], _ => true, now)
               ?? Longest(held.FromTheHighest(), Least(held.CountOf(newcomer.Address)), address => byAddress[address].LoggedIn,
                   connection => accounts.CountOf(connection.Account!) > likeliest, now);
    }

    /// <summary>
    /// What a group must hold for a newcomer whose own holds so many to take one of its places: two more, so that the
    /// counts become more even; twice as many as its own would once half of <see cref="MostClosing"/> are closing.
    /// </summary>
    int Least(int newcomers) => closing >= MostClosing / 2 ? 2 * (newcomers + 1) : newcomers + 2;

    /// <summary>
    /// Of the groups that hold most, while they hold at least so many, the connection of the first that has one that may go:
    /// the one of an address that holds most and, of those, the one that has waited longest; taken for closing.
    /// </summary>
    Held? Longest<TKey>(IEnumerable<(TKey Key, int Count)> groups, int least, Func<TKey, LinkedList<Held>> members,
        Func<Held, bool> fits, long now)
    {
        int looked = 0;
        foreach (var (key, count) in groups)
        {
            if (count < least || looked >= MostLookedAt)
                return null;
            Held? best = null;
            foreach (var candidate in members(key).Take(LookedAtEach))
            {
                looked++;
                if (candidate.MayGo(now) && fits(candidate) && (best is null || IsBefore(candidate, best)))
                    best = candidate;
            }

            // A call may have begun on it since it was looked at.
            if (best is not null && best.TryTakeForClosing())
                return best;
        }

        return null;

        bool IsBefore(Held one, Held other) =>
            held.CountOf(one.From.Address) is var mine && held.CountOf(other.From.Address) is var its && mine != its
                ? mine > its
                : one.WaitingSince < other.WaitingSince;
    }

    /// <summary>Whether an address that holds at least two anonymous connections has one out of a call.</summary>
    bool AnyOutOfACall(IEnumerable<(IPAddress Key, int Count)> addresses)
    {
        int looked = 0;
        foreach (var (address, count) in addresses)
        {
            if (count < 2 || looked >= MostLookedAt)
                return false;
            foreach (var candidate in byAddress[address].Anonymous.Take(LookedAtEach))
            {
                looked++;
                if (!candidate.IsInCall)
                    return true;
            }
        }

        return false;
    }

    /// <summary>An address's connections: the anonymous ones and the logged-in ones, each in the order that they became so.</summary>
    sealed class Holdings
    {
        public LinkedList<Held> Anonymous { get; } = [];
        public LinkedList<Held> LoggedIn { get; } = [];
    }

    /// <summary>One open connection, and whether it is in a call; a room connection stays in its call while it lasts.</summary>
    public sealed class Held
    {
        /// <summary>The calls of a connection taken for closing, so far below none that no call brings them back to it.</summary>
        const int Closing = int.MinValue / 2;

        readonly OpenConnections owner;
        readonly TimeProvider time;
        int calls;
        long waitingSince, sessionShownAt;
        volatile bool hasCalled;
        volatile string? account;

        internal Held(OpenConnections owner, SourceAddress from, Action close, TimeProvider time, long now)
        {
            (this.owner, From, Close, this.time, waitingSince) = (owner, from, close, time, now);
            (AmongItsAddress, AmongItsAccount, AmongLoggedIn) = (new(this), new(this), new(this));
        }

        internal SourceAddress From { get; }
        internal Action Close { get; }

        /// <summary>Its places among its address's anonymous or logged-in connections, its account's, and all logged-in ones.</summary>
        internal LinkedListNode<Held> AmongItsAddress { get; }

        internal LinkedListNode<Held> AmongItsAccount { get; }
        internal LinkedListNode<Held> AmongLoggedIn { get; }

        /// <summary>The player whose session it showed within the window, or null; changed under its owner's lock.</summary>
        internal string? Account
        {
            get => account;
            set => account = value;
        }

        /// <summary>When it was last found logged in, for its place among all logged-in ones; under its owner's lock.</summary>
        internal long FoundLoggedInAt { get; set; }

        internal long SessionShownAt => Volatile.Read(ref sessionShownAt);

        /// <summary>Since when it has been out of a call: since it opened, or since its last call ended.</summary>
        internal long WaitingSince => Volatile.Read(ref waitingSince);

        internal bool IsInCall => Volatile.Read(ref calls) > 0;

        internal bool IsGone { get; set; }

        /// <summary>Whether it was closed for another and has yet to leave; changed under its owner's lock.</summary>
        internal bool IsClosing { get; set; }

        public void BeginCall()
        {
            Interlocked.Increment(ref calls);
            hasCalled = true;
        }

        public void EndCall()
        {
            if (Interlocked.Decrement(ref calls) == 0)
                Volatile.Write(ref waitingSince, time.GetTimestamp());
        }

        /// <summary>Notes that a call of it has shown a valid session of the player, which only its first such call locks for.</summary>
        public void ShowedSession(string player)
        {
            Volatile.Write(ref sessionShownAt, time.GetTimestamp());
            if (account != player)
                owner.LogIn(this, player);
        }

        internal bool HasWaited(TimeSpan wait, long since, long now) => time.GetElapsedTime(since, now) >= wait;

        /// <summary>Whether it may make room now: out of a call, and having never called or waited <see cref="Patience"/>.</summary>
        internal bool MayGo(long now) => !IsInCall && (!hasCalled || HasWaited(Patience, WaitingSince, now));

        /// <summary>Marks the connection as closing if it is out of a call, so that no call begins on it unseen.</summary>
        internal bool TryTakeForClosing() => Interlocked.CompareExchange(ref calls, Closing, 0) == 0;
    }
}
