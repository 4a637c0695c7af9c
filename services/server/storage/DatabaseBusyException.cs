namespace Vantrel.Server;

/// <summary>
/// The database has no room for a read now: every reader is lent, or SQLite could not open a file for it. The call that
/// wanted it is answered busy, and may try again in a moment.
/// </summary>
public sealed class DatabaseBusyException(DatabaseBusyException.Kind why, string message, Exception? inner = null)
    : Exception(message, inner)
{
    /// <summary>The kinds, each told in the log on its own.</summary>
    public enum Kind { NoReader, CannotOpen }

    public Kind Why { get; } = why;
}
