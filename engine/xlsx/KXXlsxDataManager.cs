using System.Collections.Concurrent;
using System.Reflection;
using Google.FlatBuffers;

namespace Vantrel.Engine;

/// <summary>
/// The configuration tables, by row type. Any thread may ask; a table is read on the main thread at its first use and kept
/// until the manager is purged. A failure is reported and reads as a table without rows.
/// </summary>
public sealed class KXXlsxDataManager : KXSingleTon<KXXlsxDataManager>
{
    public const string XlsxBin = ".bin";

    internal const string LoadHead = "KXXlsxDataManager.Get";

    const int HandOffPollMilliseconds = 100;

    readonly ConcurrentDictionary<Type, object> mTables = [];

    /// <summary>The root over these bytes; none when the type is no root or the bytes are damaged.</summary>
    public static object? StaticGetFlatBufferObj(Type? type, ByteBuffer buffer)
    {
        if (type is null)
            return null;

        string name = KXTypeCache.GetTypeName(type), factoryName = "GetRootAs" + name;
        if (FindBufferMethod(type, factoryName) is not { } factory)
        {
            KXLogTool.eReport("KXXlsxDataManager.StaticGetFlatBufferObj", "class:{0} method:{1} not exit", name, factoryName);
            return null;
        }

        bool damaged = buffer.Length < sizeof(int) || FindBufferMethod(type, "Verify" + name)?.Invoke(null, [buffer]) is false;
        return damaged ? null : factory.Invoke(null, [buffer]);
    }

    public static object? StaticGetFlatBufferObj(Type? type, byte[] bytes) => StaticGetFlatBufferObj(type, new ByteBuffer(bytes));

    public static T? StaticGetFlatBufferObj<T>(ByteBuffer buffer) =>
        StaticGetFlatBufferObj(typeof(T), buffer) is T root ? root : default;

    public static T? StaticGetFlatBufferObj<T>(byte[] bytes) => StaticGetFlatBufferObj<T>(new ByteBuffer(bytes));

    /// <summary>The table; none when its file is missing. The language counts only when the translation table is read.</summary>
    public KXXlsxTable<T>? Get<T>(KXXlsxType xlsxType = KXXlsxType.Map, string? language = null, bool force_reloade = false)
        where T : struct
    {
        if (!force_reloade && mTables.TryGetValue(typeof(T), out object? table))
            return (KXXlsxTable<T>)table;
        return KXEngineConfig.IsMainThread ? Load<T>(xlsxType, language) : HandOff<T>(xlsxType, language, force_reloade);
    }

    public int GetCount<T>(KXXlsxType xlsxType = KXXlsxType.Map) where T : struct => Get<T>(xlsxType)?.Count ?? 0;

    /// <summary>The row at a position in key order, counted from 1. That is not always the row with that key.</summary>
    public T? GetItem<T>(int id, KXXlsxType xlsxType = KXXlsxType.Map) where T : struct => Get<T>(xlsxType)?.GetItem(id);

    public T? GetItemByKey<T>(int key, KXXlsxType xlsxType = KXXlsxType.Map) where T : struct =>
        Get<T>(xlsxType)?.GetItemByKey(key);

    public T? GetItemByKey<T>(string? key, KXXlsxType xlsxType = KXXlsxType.Map) where T : struct =>
        Get<T>(xlsxType)?.GetItemByKey(key);

    /// <summary>A new list of all rows, in key order.</summary>
    public List<T> GetItemList<T>(KXXlsxType xlsxType = KXXlsxType.Map) where T : struct =>
        Get<T>(xlsxType) is { } table ? [.. Enumerable.Range(1, table.Count).Select(index => table.GetItem(index)!.Value)] : [];

    /// <summary>The packed file's name, without its extension. No language means the current one.</summary>
    public string GetXlsxTableBinFileName<T>(string? language = "", KXXlsxType xlsxType = KXXlsxType.Map)
    {
        string name = KXTypeCache.GetTypeName(typeof(T));
        if (typeof(T) != typeof(KXXlsxTranslate))
            return name;

        string code = string.IsNullOrEmpty(language) ? KXTranslateLanguage.CurrentCode : language;
        return code == KXTranslateLanguage.AllLanguage[DeviceLanguage.Chinese] ? name : $"{name}_{code}";
    }

    /// <summary>The source sheet's name, without its extension.</summary>
    public string GetXlsxTableXlsxFileName<T>(string? language = "", KXXlsxType xlsxType = KXXlsxType.Map) =>
        GetXlsxTableBinFileName<T>(language, xlsxType).Replace(KXEnginePath.KXConfigNameSpace, "");

    static MethodInfo? FindBufferMethod(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Public | BindingFlags.Static, [typeof(ByteBuffer)]);

    KXXlsxTable<T>? Load<T>(KXXlsxType xlsxType, string? language) where T : struct
    {
        string path = Path.Combine(KXEnginePath.KXConfigDir, GetXlsxTableBinFileName<T>(language, xlsxType) + XlsxBin);
        if (KXStreamReadTool.startReadRequest(path) is not { } bytes)
        {
            KXLogTool.eReport(LoadHead, "filePath:{0}", path);
            return null;
        }

        object? root = StaticGetFlatBufferObj(KXXlsxHelp.getInstance().GetClassNameByItemTypeName(typeof(T), xlsxType), bytes);
        if (root is null)
            KXLogTool.eReport(LoadHead, "class:{0} load failed", KXTypeCache.GetTypeName(typeof(T)));

        var table = new KXXlsxTable<T>(root, xlsxType);
        mTables[typeof(T)] = table;
        return table;
    }

    KXXlsxTable<T>? HandOff<T>(KXXlsxType xlsxType, string? language, bool reload) where T : struct
    {
        var request = new TaskCompletionSource<KXXlsxTable<T>?>();
        var queue = KXMainThreadTool.Existing;
        bool queued = KXMainThreadTool.QueueOnMainThread(() =>
        {
            try
            {
                request.SetResult(Get<T>(xlsxType, language, reload));
            }
            finally
            {
                request.TrySetResult(null);
            }
        });

        // A queue that is destroyed drops its actions without a word, so the wait keeps looking at it.
        while (queued && queue is { IsAlive: true } && !request.Task.IsCompleted)
            request.Task.Wait(HandOffPollMilliseconds);
        return request.Task.IsCompleted ? request.Task.Result : null;
    }
}
