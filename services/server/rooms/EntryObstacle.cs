namespace Vantrel.Server;

/// <summary>What keeps a player out of a room, and, for a bound on passwords, how long it may last at most.</summary>
readonly record struct EntryObstacle(EntryError Error, TimeSpan? Wait = null)
{
    public static implicit operator EntryObstacle(EntryError error) => new(error);

    /// <summary>The refusal as the client hears it: the wait in whole seconds, rounded up, so that it is never too short.</summary>
    public EntryRefused ToRefusal(EntryKind kind) =>
        new(kind, Error, Wait is { } wait ? (int)Math.Ceiling(wait.TotalSeconds) : null);
}
