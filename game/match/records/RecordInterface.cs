namespace Vantrel.Game;

/// <summary>Takes down a match's records.</summary>
public interface RecordInterface
{
    /// <summary>The record is used again after the call, so it must not be kept.</summary>
    void write(RecordData recordData, int ms);

    void finish();
}
