/*
 * Passes records on as JSON and, at the end, enters the finished file in the replay index. The
 * header comes from the subclass's Describe, which is given the current match, so finish must be
 * called while that match is still current. File errors during the save are logged and shown,
 * while other exceptions pass through.
 */
namespace Vantrel.Game;

/// <summary>A recorder that ends in a replay file and an entry in the replay index.</summary>
public abstract class FileRecordTool : RecordInterface
{
    readonly KXTVRecordTool mRecordTool = new();

    public virtual void write(RecordData recordData, int ms) => mRecordTool.write(recordData.ToJson(), ms);

    public void finish()
    {
        try
        {
            Save();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            KXLogTool.w("GameInit.SaveRecord", exception.Message);
            KXUIErrorTool.addErrorString("SaveRecordFailedNew");
        }
    }

    protected abstract RecordFileData Describe(SharedGameData match);

    void Save()
    {
        string fileName = mRecordTool.finish();
        // Thrown as an IOException so that finish reports it like other file errors, before the
        // index gets an entry.
        if (string.IsNullOrEmpty(fileName))
            throw new IOException("The replay file was not written.");
        KXLogTool.d("GameInit.SaveRecord", "record_file_name:{0}", fileName);
        var index = KXTVRecordFileTool.getInstance();
        index.prepareAddNew();
        index.addNew(fileName, Describe(GameInit.Current.SharedGame.Value).ToJson(), KXTVRecordFileTool.FormatDate(Clock.Now));
    }
}
