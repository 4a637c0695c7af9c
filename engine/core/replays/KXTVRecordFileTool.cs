using System.Globalization;
using Google.FlatBuffers;

namespace Vantrel.Engine;

/// <summary>The index of stored replays, newest first. A damaged index is reported and counts as empty.</summary>
public sealed class KXTVRecordFileTool : KXSingleTon<KXTVRecordFileTool>
{
    /// <summary>Raising this deletes every stored replay at the next start.</summary>
    public const int ReplayVersion = 23;

    public const string ReplayVersionKey = "ReplayVersionKey";

    public int MaxCount = KXPlatformTool.IS_EDITOR_OR_PC ? 1000 : 100;

    KXTVRecordDir? mRecordDir;
    FlatBufferBuilder mFBB = new(1);

    KXTVRecordFileTool()
    {
        KXLogTool.d("KXTVRecordFileTool", "MaxCount:{0}", MaxCount);
        Init();
    }

    /// <summary>The text that an entry's <c>Tick</c> holds, the same in every culture.</summary>
    public static string FormatDate(DateTime date) => date.ToString(CultureInfo.InvariantCulture);

    public static bool TryParseDate(string? text, out DateTime date) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, out date);

    public void Init()
    {
        var preferences = KXPrefsTool.getInstance();
        if (preferences.getInt(ReplayVersionKey) != ReplayVersion)
        {
            // Damaged preferences have lost the version, which is no reason to lose the replays too.
            if (Preferences.IsIntact || Preferences.HasKey(ReplayVersionKey))
                DeleteReplays();
            preferences.setInt(ReplayVersionKey, ReplayVersion);
        }

        Load();
    }

    public void Load()
    {
        string path = KXEnginePath.RecordFilePath;
        var buffer = File.Exists(path)
            ? ReplayFiles.TryRead("KXTVRecordFileTool.Load", path, KXTVRecordDir.VerifyKXTVRecordDir)
            : null;
        mRecordDir = buffer is null ? null : KXTVRecordDir.GetRootAsKXTVRecordDir(buffer);
    }

    public int getAllFileCount() => mRecordDir?.FilesLength ?? 0;

    public KXTVRecordFile? getRecordFile(int index)
    {
        if (index >= 0 && index < getAllFileCount())
            return mRecordDir?.Files(index);
        KXLogTool.eReport("KXRecordFile.getRecordFile", "index:{0} out of range:{1}", index, getAllFileCount());
        return null;
    }

    public void prepareAddNew() => mFBB = new FlatBufferBuilder(1);

    /// <summary>Rewrites the index with this entry first, after <see cref="prepareAddNew"/>.</summary>
    /// <returns>False when the index could not be written, which is reported.</returns>
    public bool addNew(string Filename, string UserDatas, string tick)
    {
        List<Offset<KXTVRecordFile>> entries = [CreateEntry(Filename, UserDatas, tick)];
        for (int i = 0; i < Math.Min(MaxCount - 1, getAllFileCount()); i++)
        {
            if (getRecordFile(i) is { } kept)
                entries.Add(CreateEntry(kept.Filename, kept.UserData, kept.Tick));
        }

        var files = KXTVRecordDir.CreateFilesVector(mFBB, [.. entries]);
        KXTVRecordDir.FinishKXTVRecordDirBuffer(mFBB, KXTVRecordDir.CreateKXTVRecordDir(mFBB, files));
        return Save();
    }

    public bool Save()
    {
        bool written = ReplayFiles.TryWrite("KXTVRecordFileTool.Save", KXEnginePath.RecordFilePath, mFBB);
        Load();
        return written;
    }

    static void DeleteReplays()
    {
        try
        {
            if (KXDirectoryTool.getDirectoryExit(KXEnginePath.ReplayDir))
                KXDirectoryTool.deleteDirectory(KXEnginePath.ReplayDir);
        }
        catch (Exception failure) when (KXFileTool.IsStorageFailure(failure))
        {
            KXLogTool.exception("KXTVRecordFileTool.Init", failure);
        }
    }

    Offset<KXTVRecordFile> CreateEntry(string? fileName, string? userData, string? tick) => KXTVRecordFile.CreateKXTVRecordFile(
        mFBB, mFBB.CreateSharedString(fileName), mFBB.CreateSharedString(userData), mFBB.CreateSharedString(tick));
}
