using System.Globalization;
using Google.FlatBuffers;

namespace Vantrel.Engine;

/// <summary>
/// The index of stored replays, newest first. A damaged index is reported and built again from the replay files, whose
/// summaries it alone held: those entries name their file and its time, and have no summary.
/// </summary>
public sealed class KXTVRecordFileTool : KXSingleTon<KXTVRecordFileTool>
{
    /// <summary>Raising this deletes every stored replay at the next start.</summary>
    public const int ReplayVersion = 24;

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
        if (!File.Exists(path))
        {
            mRecordDir = null;
            return;
        }

        if (ReplayFiles.TryRead("KXTVRecordFileTool.Load", path, KXTVRecordDir.VerifyKXTVRecordDir) is { } buffer)
            mRecordDir = KXTVRecordDir.GetRootAsKXTVRecordDir(buffer);
        else
            Rebuild();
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

    /// <summary>Writes an index of the sound replay files, newest first, each entry without a summary.</summary>
    void Rebuild()
    {
        mRecordDir = null;
        var files = new DirectoryInfo(KXEnginePath.ReplayDir).EnumerateFiles("*" + KXTVRecordTool.Extension)
            .Select(file => (file.Name, Finished: FinishedAt(file, out int number), Number: number))
            .OrderByDescending(file => file.Finished).ThenByDescending(file => file.Number)
            .Where(file => IsReplay(KXTVRecordTool.getReplayFilePath(file.Name)))
            .Take(MaxCount)
            .ToList();
        KXLogTool.w("KXTVRecordFileTool.Rebuild", "the index is built again from {0} replay files", files.Count);
        prepareAddNew();
        var entries = files.Select(file => CreateEntry(file.Name, "", FormatDate(file.Finished))).ToArray();
        var vector = KXTVRecordDir.CreateFilesVector(mFBB, entries);
        KXTVRecordDir.FinishKXTVRecordDirBuffer(mFBB, KXTVRecordDir.CreateKXTVRecordDir(mFBB, vector));
        if (ReplayFiles.TryWrite("KXTVRecordFileTool.Rebuild", KXEnginePath.RecordFilePath, mFBB))
            mRecordDir = KXTVRecordDir.GetRootAsKXTVRecordDir(new ByteBuffer(mFBB.SizedByteArray()));
    }

    /// <summary>
    /// The local time at the start of the file's name, which is when its match finished, and the number after it that
    /// tells apart the files of one second; for another name, when the file was last written.
    /// </summary>
    static DateTime FinishedAt(FileInfo file, out int number)
    {
        string name = Path.GetFileNameWithoutExtension(file.Name);
        int length = Math.Min(name.Length, KXTimeManager.FileStampFormat.Length);
        number = name.Length > length + 1 && name[length] == '_'
            && int.TryParse(name.AsSpan(length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int parsed) ? parsed : 1;
        return DateTime.TryParseExact(name[..length], KXTimeManager.FileStampFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.None, out var finished) ? finished : file.LastWriteTime;
    }

    static bool IsReplay(string path)
    {
        try
        {
            return KXTVRecords.VerifyKXTVRecords(new ByteBuffer(File.ReadAllBytes(path)));
        }
        catch (Exception failure) when (KXFileTool.IsStorageFailure(failure))
        {
            return false;
        }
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
