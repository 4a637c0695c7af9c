namespace Vantrel.Game;

/// <summary>The records received from one remote player. They are due on arrival: a mirror has no time of its own.</summary>
public sealed class PlayerMirrorReplayTool : ReplayInterface
{
    readonly Queue<RecordData> mRecords = [];

    public void AddOperation(RecordData recordData) => mRecords.Enqueue(recordData);

    public RecordData? getOperation(SharedGrid sharedGrid) => mRecords.TryPeek(out var head) ? head : null;

    public void FinishOperation() => mRecords.Dequeue();

    public void Begin() { }

    public void Advance() { }

    int ReplayInterface.getGameTimeMS() => throw new NotSupportedException();

    void ReplayInterface.changePauseState() => throw new NotSupportedException();

    void ReplayInterface.changeSpeed() => throw new NotSupportedException();

    bool ReplayInterface.getPause() => throw new NotSupportedException();

    float ReplayInterface.getSpeed() => throw new NotSupportedException();
}
