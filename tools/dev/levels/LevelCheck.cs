namespace Vantrel.Dev;

/// <summary>Whether a level is fair: it can be won at a person's pace, and not by doing nothing, even with a revive.</summary>
/// <param name="Passed">Both hold, and no error was logged.</param>
/// <param name="Line">Starts with the level's number and "won" or "lost".</param>
public sealed record LevelCheck(bool Passed, string Line)
{
    // The player has grown from a beginner's pace to an expert's by this level, and keeps it in any levels beyond.
    const int Seeds = 5, BeginnerPace = 600, ExpertPace = 300, ExpertFromLevel = 100;

    /// <summary>Milliseconds between operations, for a player who improves along the way.</summary>
    public static int PaceOf(int level) => (int)float.Lerp(BeginnerPace, ExpertPace, Math.Min(1, (float)level / ExpertFromLevel));

    /// <param name="level">The level's number.</param>
    /// <param name="everySeed">Plays on after the first win, which tells how hard the level is.</param>
    /// <param name="replay">Every game's replay must also be exact, and so must that of a further game with a revive.</param>
    public static LevelCheck Of(int level, bool everySeed = false, bool replay = false)
    {
        try
        {
            var outcomes = Play(level, everySeed, replay);
            var best = outcomes.Find(outcome => outcome.Won) ?? outcomes[^1];
            // A revive makes room and nothing more, so a player who does nothing but take one must not win either.
            var idle = new LevelAttempt(level, Seed: 1, Pace: 0) { ChecksReplay = replay, Revives = 1 }.Play();
            string line = $"{level} {best} at {PaceOf(level)} ms"
                + $"; idle {(idle.Won ? "WINS" : idle.Ended ? "is out" : "has not ended")} after {idle.Seconds} s"
                + $" and {idle.Revives} revive{(idle.Revives == 1 ? "" : "s")}";
            if (everySeed)
                line += "; seeds " + string.Join(' ', outcomes.Select(game => $"{(game.Won ? '+' : '-')}{game.Seconds}"));
            var check = new LevelCheck(best.Won && !idle.Won, line);
            return replay ? check.WithReplaysOf([.. outcomes, idle]) : check;
        }
        catch (JourneyException failure)
        {
            return new(false, $"{level} lost: {failure.Message.ReplaceLineEndings(" ")}");
        }
    }

    LevelCheck WithReplaysOf(List<LevelOutcome> games) => games.Find(game => game.Drift is not null) is { } drifted
        ? new(false, $"{Line}; the replay of the game {drifted} DRIFTS {drifted.Drift!.ReplaceLineEndings(" ")}")
        : this with { Line = $"{Line}; every game that ended ({games.Count(game => game.Ended)}) replayed exactly" };

    static List<LevelOutcome> Play(int level, bool everySeed, bool replay)
    {
        List<LevelOutcome> outcomes = [];
        int seeds = PuzzleSolutions.Of(level) is null ? Seeds : 1;
        for (int seed = 1; seed <= seeds && (everySeed || !outcomes.Exists(outcome => outcome.Won)); seed++)
            outcomes.Add(new LevelAttempt(level, seed, PaceOf(level)) { ChecksReplay = replay }.Play());
        return outcomes;
    }
}
