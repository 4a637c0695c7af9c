using System.Security.Cryptography;
using System.Text;
using Vantrel.Protocol;

namespace Vantrel.Game;

/// <summary>
/// The logged-in player's user data, mirrored into an enciphered file. At login that cache wins over the server, which is
/// how changes made while the server was away get there. So the cache must never be older than the server: a batch is
/// given out for upload only after the write that holds it has ended.
/// </summary>
public sealed class PlayfabUserDatas
{
    const string FlushHead = "KXPlayFabUserData.flushAddData";

    PlayfabUserRecords? _records;
    string mFilePath = "";
    bool mLocalDataDirty;
    Task mWrite = Task.CompletedTask;
    UpdateUserData? mBatchInWrite;

    bool mWriteLocal => !mWrite.IsCompleted;

    /// <summary>The device id is a guest's whole credential, so the data holds only its digest.</summary>
    static string DeviceDigest =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(KXPlatformTool.getInstance().GetDeviceID())));

    /// <summary>Reads the cache and merges the server's data into it.</summary>
    /// <returns>False when another device has played meanwhile and the player declined its data.</returns>
    public async Task<bool> Init(IReadOnlyDictionary<string, DataRecord> serverData)
    {
        _records = null;
        mFilePath = Path.Combine(Device.DataFolder, KXMD5Tool.getMD5(KXPlayFab.getInstance().getId()));
        KXLogTool.d("UserData.Init", "{0}", mFilePath);
        var cache = ReadCache();

        bool deviceChanged = cache is not null && serverData.TryGetValue(KXPlayFab.Key_Device, out var device)
            && device.Value != DeviceDigest;
        if (deviceChanged && !await ConfirmDeviceChange(serverData))
            return false;

        _records = Merge(cache ?? new PlayfabUserRecords(), serverData, serverWins: deviceChanged);
        Set(KXPlayFab.Key_Device, DeviceDigest);
        foreach (var (key, record) in _records.dataDict)
            record.NeedSyn = !IsLocal(key) && record.Data != serverData.GetValueOrDefault(key)?.Value;
        // What was taken from the server is cached at once, or a later device change would go unnoticed.
        mLocalDataDirty = true;
        return true;
    }

    public bool ContainsKey(string key)
    {
        if (_records is null)
            KXLogTool.eReport("PlayfabUserData.ContainsKey", "key:{0} failed", key);
        return _records?.ContainsKey(key) == true;
    }

    public string? Get(string key) => _records is not null && _records.TryGetValue(key, out var record) ? record.Data : null;

    /// <summary>Stores a value without marking it for upload; it reaches the cache with the next batch.</summary>
    /// <returns>Whether the value changed.</returns>
    public bool Set(string key, string? value)
    {
        if (_records is null)
            return false;
        if (!_records.TryGetValue(key, out var record))
            _records.Add(key, record = new PlayfabUserRecord());
        if (record.Data == value)
            return false;
        record.Data = value;
        return true;
    }

    /// <summary>
    /// Keeps a value of this device's own in the cache, where it survives a restart; it is never uploaded as data. Null
    /// forgets it.
    /// </summary>
    public void Keep(string key, string? value)
    {
        if (!IsLocal(key))
            throw new ArgumentException($"{key} is uploaded as data.", nameof(key));
        mLocalDataDirty |= Set(key, value);
    }

    /// <summary>Stores a value and, when it changed, marks it for upload.</summary>
    public void Add(string key, string? value)
    {
        if (Set(key, value))
            _records![key].NeedSyn = true;
    }

    /// <summary>Once a frame: starts caching the marked records, and gives out the batch whose write has ended.</summary>
    public UpdateUserData? Flush()
    {
        if (_records is null || mWriteLocal)
            return null;
        var cached = mBatchInWrite;
        mBatchInWrite = CollectMarked(_records);
        if (mLocalDataDirty)
            StartWrite(_records);
        return cached;
    }

    /// <summary>Blocks until the cache holds every change, and gives the batches not yet given out, oldest first.</summary>
    public List<UpdateUserData> FlushNow()
    {
        List<UpdateUserData> batches = [];
        do
        {
            mWrite.Wait();
            if (Flush() is { } batch)
                batches.Add(batch);
        }
        while (mWriteLocal || mBatchInWrite is not null);
        return batches;
    }

    static PlayfabUserRecords Merge(PlayfabUserRecords cache, IReadOnlyDictionary<string, DataRecord> serverData, bool serverWins)
    {
        var merged = new PlayfabUserRecords();
        List<string> damaged = [];
        int unknown = 0;
        foreach (var (key, record) in cache.dataDict)
        {
            // What this device kept for itself belongs to the progress that the player has just declined.
            if (record?.Data is null || UserDataKeys.ServerOwned.Contains(key) || (serverWins && IsLocal(key)))
                continue;
            if (ProfileRecordCheck.IsSound(key, record.Data))
                merged.Add(key, record);
            else if (ProfileRecordCheck.IsWritten(key))
                damaged.Add(key);
            else
                unknown++;
        }

        // A damaged record is treated as a damaged file is, but alone: the server's value stands in for it. A name that the
        // game never writes is damage of its own, and is counted, not printed.
        if (damaged.Count > 0)
            KXLogTool.w("UserData.Damaged", "the cache's records {0} are damaged; the server's are taken", string.Join(',', damaged));
        if (unknown > 0)
            KXLogTool.w("UserData.Damaged", "the cache holds {0} records under names that the game does not write; they are left out", unknown);

        foreach (var (key, record) in serverData)
        {
            if (serverWins || !merged.ContainsKey(key))
                merged.Add(key, new PlayfabUserRecord { Data = record.Value });
        }

        return merged;
    }

    static async Task<bool> ConfirmDeviceChange(IReadOnlyDictionary<string, DataRecord> serverData)
    {
        int level = Math.Max(1, KXDataReadTool.readInt(serverData.GetValueOrDefault(KXPlayFab.Key_AI)?.Value));
        string content = KXStringTool.stringFormat(KXXlsxHelp.Translate("UserDeviceChanged"), level);
        return await OnlineServices.Prompts.Ask(new DialogQuestion("Warnning", content, "Confirm", "Cancel")) == DialogAnswer.Yes;
    }

    static void WriteCache(string path, string json)
    {
        try
        {
            KXFileTool.writeFile(path, ProfileCacheFile.Seal(json));
        }
        catch (Exception exception)
        {
            KXLogTool.exception("KXPlayFabUserData._WriteLocal", exception);
        }
    }

    /// <returns>None when there is no cache or it is damaged.</returns>
    PlayfabUserRecords? ReadCache()
    {
        if (!KXFileTool.getFileExit(mFilePath))
            return null;
        // The content is never logged: it holds the device's digest and everything the player has.
        if (ProfileCacheFile.Open(KXFileTool.readFile(mFilePath), out string damage) is not { } records)
        {
            KXLogTool.e("UserData.Deserialize", "The cache is damaged, so the server's data is taken: {0}.", damage);
            return null;
        }

        KXLogTool.d("UserData.Deserialize", "PlayfabUserDatas.Init records:{0}", records.Count);
        return records;
    }

    static bool IsLocal(string key) => key == KXPlayFab.UnsentAvatarKey;

    UpdateUserData? CollectMarked(PlayfabUserRecords records)
    {
        Dictionary<string, string>? batch = null;
        foreach (var (key, record) in records.dataDict)
        {
            if (!record.NeedSyn)
                continue;
            KXLogTool.d("KXPlayFabUserData.Flush", "key:{0}", key);
            (batch ??= [])[key] = record.Data ?? "";
            record.NeedSyn = false;
        }

        if (batch is null)
            return null;
        mLocalDataDirty = true;
        KXLogTool.d(FlushHead, "count:{0}", batch.Count);
        return new UpdateUserData(batch, DataPermission.Public);
    }

    void StartWrite(PlayfabUserRecords records)
    {
        string json = RecordJson.Write(records);
        KXLogTool.d(FlushHead, "datas:{0}", json);
        mLocalDataDirty = false;
        mWrite = Clock.RunWork(() => WriteCache(mFilePath, json));
    }
}
