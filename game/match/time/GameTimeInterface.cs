namespace Vantrel.Game;

/// <summary>The clock of one match: whole milliseconds of match time, and timers that run on them.</summary>
public interface GameTimeInterface
{
    int GameTimeMS();

    void Attach();

    void Detach();

    /// <summary>Once a frame: finds out how much match time has fallen due, for <see cref="Step"/> to go through.</summary>
    void Advance();

    /// <summary>Moves on by one step and fires its timers; false when no step is due.</summary>
    bool Step();

    /// <summary>A repeat of 0 fires once, -1 for ever, and n fires n + 1 times.</summary>
    int AddTimer(float delta, Action callback, int repeat);

    void CancelTimer(int id);
}
