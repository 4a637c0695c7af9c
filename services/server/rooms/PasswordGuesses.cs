namespace Vantrel.Server;

/// <summary>
/// The wrong room passwords of each player and of each source address over the last minute, whatever the connection or
/// the region. They are kept in memory only: a restart forgets them, as it forgets the rooms that they guard.
/// </summary>
sealed class PasswordGuesses(GameSettings settings, TimeProvider time)
{
    /// <summary>The game tells a player who has tried too many to try again in a minute.</summary>
    static readonly TimeSpan Window = Limits.WrongPasswordWindow;

    const int FirstSweep = 1024;

    readonly Lock gate = new();
    readonly Dictionary<string, Queue<DateTimeOffset>> wrong = [];
    int sweepAt = FirstSweep;

    /// <summary>Whether the peer may try a password now. Once it may not, its password is not even looked at.</summary>
    public bool MayTry(Peer peer)
    {
        lock (gate)
        {
            var now = time.GetUtcNow();
            return Recent(PlayerKey(peer), now) < settings.RoomPasswordGuessesPerPlayer
                && Recent(AddressKey(peer), now) < settings.RoomPasswordGuessesPerAddress;
        }
    }

    public void CountWrong(Peer peer)
    {
        lock (gate)
        {
            var now = time.GetUtcNow();
            Note(PlayerKey(peer), now);
            Note(AddressKey(peer), now);
            if (wrong.Count >= sweepAt)
                Sweep(now);
        }
    }

    static string PlayerKey(Peer peer) => $"player {peer.PlayerId}";

    static string AddressKey(Peer peer) => $"address {peer.Address}";

    int Recent(string key, DateTimeOffset now)
    {
        if (!wrong.TryGetValue(key, out var times))
            return 0;
        while (times.TryPeek(out var first) && now - first >= Window)
            times.Dequeue();
        return times.Count;
    }

    void Note(string key, DateTimeOffset now)
    {
        if (!wrong.TryGetValue(key, out var times))
            wrong[key] = times = new Queue<DateTimeOffset>();
        times.Enqueue(now);
    }

    // Keys whose guesses have all aged out go, so that many passing strangers leave nothing behind.
    void Sweep(DateTimeOffset now)
    {
        foreach (string key in wrong.Keys.Where(key => Recent(key, now) == 0).ToList())
            wrong.Remove(key);
        sweepAt = Math.Max(FirstSweep, wrong.Count * 2);
    }
}
