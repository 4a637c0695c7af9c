namespace Vantrel.Engine;

/// <summary>The disk cache of downloads: files named after their URLs, and an index of the most recently used.</summary>
public sealed class KXLRUFileTool : KXSingletonComponent<KXLRUFileTool>
{
    const string Head = "KXLRUFileTool";
    const int MaxFiles = 110;
    const double WriteDelaySeconds = 3;

    readonly KXLRUCache<string, string> mLRUCache = new(MaxFiles);
    double? mLRUDirtyTime;

    public string OutputFolder { get; } = Path.Combine(Device.DataFolder, "KXData_Cache");

    /// <summary>The index file.</summary>
    public string OutputLRU { get; } = Path.Combine(Device.DataFolder, "cache");

    public static string GetFileNameByUrl(string url) => KXMD5Tool.getMD5(url);

    public string GetUrlPath(string url) => Path.Combine(OutputFolder, GetFileNameByUrl(url));

    /// <summary>Notes a file as the most recently used. The index is written once the additions pause.</summary>
    public void AddFile(string file)
    {
        mLRUCache.Set(file, "");
        mLRUDirtyTime = Clock.RealTime + WriteDelaySeconds;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Directory.CreateDirectory(OutputFolder);
        if (File.Exists(OutputLRU))
        {
            string text = KXFileTool.readFile(OutputLRU);
            KXLogTool.d(Head, "OutputLRU:{0} text:{1}", OutputLRU, text);
            mLRUCache.DeSerialize(text);
        }

        foreach (string file in Directory.GetFiles(OutputFolder, "*", SearchOption.AllDirectories))
        {
            if (mLRUCache.Get(file) is not null)
                continue;
            KXLogTool.d(Head, "delete:{0}", file);
            KXFileTool.deleteFile(file);
        }
    }

    protected override void OnUpdate()
    {
        if (Clock.RealTime > mLRUDirtyTime)
            WriteIndex();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (mLRUDirtyTime is not null)
            WriteIndex();
    }

    void WriteIndex()
    {
        mLRUDirtyTime = null;
        string text = mLRUCache.Serialize();
        KXLogTool.d("KXLRUFileTool.Update", "{0}", text);
        KXFileTool.writeFile(OutputLRU, text);
    }
}
