namespace Vantrel.Dev;

/// <summary>One go at a level through the real adventure state.</summary>
/// <param name="Level">The level's number.</param>
/// <param name="Seed">Decides the pieces.</param>
/// <param name="Pace">Milliseconds between operations; 0 for a player who does nothing.</param>
public sealed record LevelAttempt(int Level, int Seed, int Pace)
{
    /// <summary>A level that is still undecided after this long counts as lost.</summary>
    const double LongestSeconds = 360;
    const double ResultSeconds = 3;

    /// <summary>How many revives the player accepts.</summary>
    public int Revives { get; init; }

    /// <summary>A game of its own also watches the replay, to find the outcome's <see cref="LevelOutcome.Drift"/>.</summary>
    public bool ChecksReplay { get; init; }

    /// <summary>Plays it in a game of its own, so that the outcome does not depend on what was played before.</summary>
    public LevelOutcome Play()
    {
        // The holes in garbage are seeded from the clock, so a run repeats only without the random flight of spent vitality.
        var saved = new SavedGame { Level = Level, Also = profile => profile.AddInfiniteVitality(60, nameof(LevelAttempt), "") };
        using var player = Player.AtMainMenu(saved);
        return ChecksReplay ? PlayAndWatch(player) : Play(player);
    }

    /// <summary>Returns once the result has been booked and the replay saved.</summary>
    public LevelOutcome Play(Player player)
    {
        bool won = false;
        void NoteResult(bool win) => won = win;
        KXEventManager.getInstance().RegisterEvent<bool>(GameEvents.GameEventGameOver, NoteResult);

        var solution = Pace > 0 ? PuzzleSolutions.Of(Level) : null;
        player.StartLevel(Level, Seed, computerPace: solution is null ? Pace : 0);
        var match = GameInit.Current;
        foreach (var key in solution ?? [])
            player.Wait(Pace / 1000.0).WaitUntil(() => match.IsOver || player.Field.IsPieceInPlay).Press(key);
        int revives = 0;
        for (; PlayUntilOffer() && revives < Revives; revives++)
        {
            player.Window<UIResurrectionScene>().RobotClick();
            player.WaitUntil(() => match.OfferedContinue is null);
        }

        if (match.OfferedContinue is not null)
            StateAdventure.ResurrectionNo();

        var outcome = new LevelOutcome(this, won, Seconds(), player.Field.GridStatis.Clear) { Revives = revives };
        player.Wait(ResultSeconds);
        KXEventManager.UnregisterEvent<bool>(GameEvents.GameEventGameOver, NoteResult);
        return outcome with { Ended = match.IsOver };

        int Seconds() => match.GameTimeMS / 1000;

        bool PlayUntilOffer()
        {
            player.WaitUntil(
                () => match.IsOver || match.OfferedContinue is not null || Seconds() > LongestSeconds, 2 * LongestSeconds);
            return match.OfferedContinue is not null;
        }
    }

    LevelOutcome PlayAndWatch(Player player)
    {
        LevelOutcome outcome;
        var live = new MatchTrace();
        using (live)
            outcome = Play(player);
        if (!outcome.Ended)
            return outcome;
        player.WaitUntil(() => KXTVRecordFileTool.getInstance().getAllFileCount() > 0);
        return outcome with { Drift = ReplayCheck.FindDrift(player, live) };
    }
}
