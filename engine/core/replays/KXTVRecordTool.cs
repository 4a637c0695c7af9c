using Google.FlatBuffers;

namespace Vantrel.Engine;

/// <summary>Writes the replay file of one game.</summary>
public sealed class KXTVRecordTool
{
    public const string Extension = ".txt";
    const int InitialBytes = 256 * 1024;

    readonly double startTick = Clock.RealTime;
    readonly FlatBufferBuilder mFBB = new(InitialBytes);
    readonly List<Offset<KXTVRecord>> mRecords = [];

    public KXTVRecordTool() => KXLogTool.d("KXRecordTool.start");

    public static string getReplayFilePath(string fileName) => Path.Combine(KXEnginePath.ReplayDir, fileName);

    /// <summary>Appends a record at that many milliseconds of match time.</summary>
    public void write(string user_data, int ms)
    {
        KXLogTool.d("KXTVRecordTool.write", "user_data:{0} ms:{1}", user_data, ms);
        mRecords.Add(KXTVRecord.CreateKXTVRecord(mFBB, ms, mFBB.CreateSharedString(user_data)));
    }

    /// <summary>Appends a record at the real time since this writer was made.</summary>
    public void write(string user_data) => write(user_data, (int)((Clock.RealTime - startTick) * KXTimeManager.Second));

    /// <summary>Stores the file, named after the time. Call it once.</summary>
    /// <returns>The file's name; empty when it could not be written, which is logged.</returns>
    public string finish()
    {
        var records = KXTVRecords.CreateRecodsVector(mFBB, [.. mRecords]);
        KXTVRecords.FinishKXTVRecordsBuffer(mFBB, KXTVRecords.CreateKXTVRecords(mFBB, records));
        string name = UnusedFileName();
        return ReplayFiles.TryWrite("KXTVRecordTool.finish", getReplayFilePath(name), mFBB) ? name : "";
    }

    static string UnusedFileName()
    {
        string stamp = KXTimeManager.GetFileStamp(), name = stamp + Extension;
        for (int number = 2; File.Exists(getReplayFilePath(name)); number++)
            name = $"{stamp}_{number}{Extension}";
        return name;
    }
}
