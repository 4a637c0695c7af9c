namespace Vantrel.Dev;

/// <summary>How an attempt ended.</summary>
/// <param name="Attempt">What was played.</param>
/// <param name="Won">Whether the local player won.</param>
/// <param name="Seconds">The match time.</param>
/// <param name="Rows">The rows that the local player cleared.</param>
public sealed record LevelOutcome(LevelAttempt Attempt, bool Won, int Seconds, int Rows)
{
    /// <summary>How many revives were offered and taken.</summary>
    public int Revives { get; init; }

    /// <summary>False for a game given up on, as when a lesson waits for a key. It leaves no replay.</summary>
    public bool Ended { get; init; }

    /// <summary>The first way in which the replay went otherwise.</summary>
    public string? Drift { get; init; }

    public override string ToString() => $"{(Won ? "won" : "lost")} in {Seconds} s with {Rows} rows (seed {Attempt.Seed})";
}
