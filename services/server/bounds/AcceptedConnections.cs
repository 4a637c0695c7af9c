using Microsoft.AspNetCore.Connections;

namespace Vantrel.Server;

/// <summary>
/// Connections accepted and not yet closed, those on their way out included, kept within a bound: at the bound the
/// listeners accept no more until one closes, and newcomers wait in the system's listening queue, which holds none of the
/// process's files. A full server closes what it has no room for, but while it does, a crowd that reconnects at once
/// brings as many again, whatever the bound on held connections; without this their sockets took the process's last
/// files. Thread-safe.
/// </summary>
sealed class AcceptedConnections(int most)
{
    /// <summary>How often a listener that waits for room looks whether it is to stop waiting.</summary>
    static readonly TimeSpan LookEvery = TimeSpan.FromMilliseconds(100);

    // Never disposed: connections may close after the server has gone, and each then gives its place back.
    readonly SemaphoreSlim places = new(most, most);

    /// <summary>Connections that may be open at once.</summary>
    public int Most => most;

    /// <summary>Connections open now, and a place for each accept under way.</summary>
    public int Open => most - places.CurrentCount;

    /// <summary>Waits until a connection may be accepted, and takes its place.</summary>
    /// <returns>False when <paramref name="isEnding"/> said so first, or <paramref name="cancel"/> was cancelled; no place is
    /// then taken.</returns>
    public async ValueTask<bool> TakePlace(Func<bool> isEnding, CancellationToken cancel)
    {
        try
        {
            while (!await places.WaitAsync(LookEvery, cancel))
            {
                if (isEnding())
                    return false;
            }

            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>Gives the place back when the connection closes.</summary>
    public void Hold(ConnectionContext connection) => connection.ConnectionClosed.Register(static state =>
        ((SemaphoreSlim)state!).Release(), places);

    /// <summary>Gives back a place taken for an accept that brought no connection.</summary>
    public void GiveBack() => places.Release();
}
