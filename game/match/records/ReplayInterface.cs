namespace Vantrel.Game;

/// <summary>Where a replayed or mirrored grid gets its records from, in the order they were written.</summary>
public interface ReplayInterface
{
    /// <summary>Starts playback.</summary>
    void Begin();

    /// <summary>Once a frame.</summary>
    void Advance();

    /// <summary>
    /// The next record, when it is due and is this grid's. It stays the next until <see cref="FinishOperation"/>.
    /// </summary>
    RecordData? getOperation(SharedGrid sharedGrid);

    void FinishOperation();

    int getGameTimeMS();

    void changePauseState();

    void changeSpeed();

    bool getPause();

    /// <summary>0 while paused.</summary>
    float getSpeed();

    /// <summary>The speed at which it plays when it is not paused.</summary>
    float ChosenSpeed => getSpeed();
}
