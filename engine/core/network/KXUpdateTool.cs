namespace Vantrel.Engine;

public enum KXUpdateState { eVersion, eFiles, eDownloading, eSuccess, eFailed, eReInstall, eNoNeed }

/// <summary>
/// Brings the update folder up to the version that a file server publishes. Changed files gather in a staging folder, and
/// reach the update folder only when all have arrived. Main thread only.
/// </summary>
public sealed class KXUpdateTool
{
    public const int Update_Version = 0, Update_Files = 1, Update_Download = 2, Update_Read_Version = 3, Update_Read_Files = 4;

    const string Head = "KXUpdateTool.OnHttpResult";
    const string VersionFile = "version.txt", ListFile = "files.txt", ManifestSuffix = ".manifest";
    const int Port = 9000;

    readonly bool? mEnabled;
    readonly string? mBaseUrl;
    readonly KXHttpDelegate mHttpCallback;
    readonly List<Routine> mRequests = [];
    Dictionary<string, string> mFilesMd5 = [];
    KXUpdateState mState;
    long mVersion_b, mVersion_s;
    int mNeedDownloadCount;

    /// <param name="enabled">In place of <see cref="KXEngineConfig.HotUpdate"/>.</param>
    /// <param name="baseUrl">In place of <see cref="UpdateURL"/>.</param>
    public KXUpdateTool(bool? enabled = null, string? baseUrl = null) =>
        (mEnabled, mBaseUrl, mHttpCallback) = (enabled, baseUrl, OnHttpResult);

    public static string UpdateURL =>
        $"http://{KXEngineConfig.Required.UpdateHost}:{Port}/Merovance/StreamingAssets/{KXEngineAPP.getInstance()?.GetOSDir()}";

    public KXUpdateState getState() => mState;

    /// <summary>Begins an update, abandoning one that is under way.</summary>
    public void start()
    {
        const string head = "KXUpdateTool.start";
        KXLogTool.d(head, "热更新开始");
        if (!(mEnabled ?? KXEngineConfig.Required.HotUpdate))
        {
            KXLogTool.d(head, "屏蔽热更新");
            mState = KXUpdateState.eNoNeed;
            return;
        }

        mRequests.ForEach(request => request.Stop());
        mRequests.Clear();
        (mFilesMd5, mState, mNeedDownloadCount, mVersion_b, mVersion_s) = ([], KXUpdateState.eVersion, 0, 0, 0);
        FailOnStorageError(() =>
        {
            if (KXDirectoryTool.getDirectoryExit(KXEnginePath.UpdateDirTemp))
                KXDirectoryTool.deleteDirectory(KXEnginePath.UpdateDirTemp);
            KXDirectoryTool.createDirectory(KXEnginePath.UpdateDirTemp);
            KXDirectoryTool.createDirectoryIfNotExit(KXEnginePath.UpdateDir);
            ReadPackaged(Update_Read_Version, VersionFile);
        });
    }

    public void OnHttpResult(int type, string text, bool success)
    {
        (Action<string> Proceed, string Failure)? step = type switch
        {
            Update_Read_Version => (OnPackagedVersion, "读取Versions 失败：{0}"),
            Update_Read_Files => (OnLocalList, "读取files 失败：{0}"),
            Update_Version => (OnServerVersion, "下载:version 失败：{0}"),
            Update_Files => (OnServerList, "下载:files 失败：{0}"),
            Update_Download => (_ => OnDownloaded(), "下载:files 失败：{0}"),
            _ => null,
        };
        if (step is not var (proceed, failure))
            return;
        if (success)
            FailOnStorageError(() => proceed(text));
        else
            Fail(failure, text);
    }

    static string Staged(string name) => Path.Combine(KXEnginePath.UpdateDirTemp, name);

    static string Installed(string name) => Path.Combine(KXEnginePath.UpdateDir, name);

    static (long Big, long Small) readVersion(string text)
    {
        if (KXDataReadTool.readLongs(text, ':') is [var big, var small])
            return (big, small);
        KXLogTool.eReport(Head, "stream版本解析错误:{0}", text);
        return (0, 0);
    }

    // Judged by the rules of every system at once: Windows also splits at '\', and drops trailing points and blanks.
    static bool StaysInFolder(string name) =>
        name.IndexOfAny(['\\', ':', '\0']) < 0 && name.Split('/').All(part => part == "." || part.Trim('.', ' ') != "");

    void OnPackagedVersion(string text)
    {
        (mVersion_b, mVersion_s) = readVersion(text);
        if (!KXFileTool.getFileExit(Installed(VersionFile)))
        {
            ReadPackaged(Update_Read_Files, ListFile);
            return;
        }

        var installed = readVersion(KXFileTool.readFile(Installed(VersionFile)));
        if (installed.CompareTo((mVersion_b, mVersion_s)) < 0)
        {
            KXLogTool.d(Head, "删除PersistentFiles");
            KXDirectoryTool.deleteDirectory(KXEnginePath.UpdateDir);
            mState = KXUpdateState.eSuccess;
            return;
        }

        (mVersion_b, mVersion_s) = installed;
        OnLocalList(KXFileTool.readFile(Installed(ListFile)));
    }

    void OnLocalList(string text)
    {
        mFilesMd5 = KXMD5Tool.readDirectorMD5ByContent(text);
        KXLogTool.d(Head, "本地版本:{0} {1} filesCount:{2}", mVersion_b, mVersion_s, mFilesMd5.Count);
        Download(Update_Version, VersionFile);
    }

    void OnServerVersion(string text)
    {
        var (big, small) = readVersion(text);
        KXLogTool.d(Head, "服务器版本:{0} {1}", big, small);
        mState = big > mVersion_b ? KXUpdateState.eReInstall
            : big == mVersion_b && small > mVersion_s ? KXUpdateState.eFiles
            : KXUpdateState.eNoNeed;
        if (mState == KXUpdateState.eFiles)
            Download(Update_Files, ListFile);
    }

    void OnServerList(string text)
    {
        var published = KXMD5Tool.readDirectorMD5ByContent(text);
        if (published.Keys.FirstOrDefault(name => !StaysInFolder(name)) is { } hostile)
        {
            Fail("下载:files 失败：{0}", $"\"{hostile}\" is outside the update folder");
            return;
        }

        var wanted = published.Where(file => mFilesMd5.GetValueOrDefault(file.Key) != file.Value)
            .SelectMany(file => new[] { file.Key, file.Key + ManifestSuffix }).ToList();
        (mState, mNeedDownloadCount) = (KXUpdateState.eDownloading, wanted.Count);
        wanted.ForEach(name => Download(Update_Download, name));
        if (wanted is [])
            Install();
    }

    void OnDownloaded()
    {
        if (--mNeedDownloadCount == 0)
            Install();
    }

    // The list and the version go last, so that an installation that breaks off is tried again.
    void Install()
    {
        var records = Array.ConvertAll([ListFile, VersionFile], name => (Name: name, Content: File.ReadAllBytes(Staged(name))));
        Array.ForEach(records, record => File.Delete(Staged(record.Name)));
        KXDirectoryTool.copy(KXEnginePath.UpdateDirTemp, KXEnginePath.UpdateDir);
        Array.ForEach(records, record => KXFileTool.writeFile(Installed(record.Name), record.Content));
        mState = KXUpdateState.eSuccess;
    }

    void ReadPackaged(int type, string name) => Request(type, Path.Combine(KXEnginePath.StreamDir, name), null);

    void Download(int type, string name) =>
        Request(type, string.Join('/', [mBaseUrl ?? UpdateURL, .. name.Split('/').Select(Uri.EscapeDataString)]), Staged(name));

    void Request(int type, string url, string? outfile) =>
        mRequests.Add(KXHTTPTool.getInstance().startHTTPRequest(type, url, mHttpCallback, outfile));

    void Fail(string format, string error)
    {
        KXLogTool.eReport(Head, format, error);
        mState = KXUpdateState.eFailed;
    }

    void FailOnStorageError(Action step)
    {
        try
        {
            step();
        }
        catch (Exception failure) when (KXFileTool.IsStorageFailure(failure))
        {
            Fail("{0}", failure.Message);
        }
    }
}
