namespace Vantrel.Server;

/// <summary>
/// The wrong room passwords of each player and of each source address in the running minute, whatever the connection or
/// the region. They are kept in memory only: a restart forgets them, as it forgets the rooms that they guard.
/// </summary>
sealed class PasswordGuesses(GameSettings settings, TimeProvider time)
{
    readonly WindowCounts<string> players = new(time), addresses = new(time);

    /// <summary>Whether the peer may try a password now. Once it may not, its password is not even looked at.</summary>
    public bool MayTry(Peer peer) =>
        players.CountOf(peer.PlayerId) < settings.RoomPasswordGuessesPerPlayer
        && addresses.CountOf(peer.Address) < settings.RoomPasswordGuessesPerAddress;

    public void CountWrong(Peer peer)
    {
        players.TryCount(peer.PlayerId, settings.RoomPasswordGuessesPerPlayer);
        addresses.TryCount(peer.Address, settings.RoomPasswordGuessesPerAddress);
    }
}
