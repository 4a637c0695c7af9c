namespace Vantrel.Dev;

/// <summary>
/// A full server: 320 machines keep 63 idle connections each, every one opened again as soon as the server closes it,
/// which fills the server's bound on connections, while friends from new addresses log in. Its figures are those of
/// <see cref="FloodCommand"/>'s floods under the prefix "full" (a friend refused or reset counts among the guests refused),
/// whether the server's log said that it was full, and how often it said that a listener failed or stopped.
/// </summary>
internal static class FullServerFlood
{
    const int Machines = 320, Each = 63;

    /// <summary>What the server logs when it holds all the connections that it may.</summary>
    const string FullNotice = "connections, its most";

    /// <summary>What the server logs when one of its listeners fails to accept or stops.</summary>
    const string ListenerNotice = "The listener on";

    public static IEnumerable<(string Name, double Value)> Figures(int seconds) => FloodCommand.Flood("full", 0, Machines, Each,
        seconds, atOnce: true, after: server =>
        [
            ("full_log_said_full", server.Log.Any(line => line.Contains(FullNotice)) ? 1 : 0),
            ("full_log_listener_troubles", server.Log.Count(line => line.Contains(ListenerNotice))),
        ]);
}
