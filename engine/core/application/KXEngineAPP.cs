namespace Vantrel.Engine;

/// <summary>
/// The application object. Constructing one restarts the engine's services, and its hooks, which may be called from any
/// thread, are how the engine reports to the game.
/// </summary>
public abstract class KXEngineAPP
{
    const string DefaultUIBundle = "ui";

    /// <summary>The window and scene types of each asset pack, filled once by the game.</summary>
    public static readonly OrderedDictionary<string, List<Type>> PatchUIBundleDict = [];

    static volatile KXEngineAPP? sIngine;

    static KXEngineAPP() => GameLoop.Resetting += () => sIngine = null;

    /// <param name="enable_log">Whether the log is copied to a file.</param>
    protected KXEngineAPP(bool enable_log)
    {
        bool firstStart = sIngine is null;
        sIngine = this;
        KXAssetTool.ForceClear();
        KXPlatformTool.purge();
        KXPlatformTool.getInstance();
        RestartLogger(enable_log, firstStart);
        KXMainThreadTool.purge();
        KXMainThreadTool.getInstance();
        KXEventManager.purge();
        KXEventManager.getInstance();
        KXXlsxDataManager.purge();
        KXXlsxDataManager.getInstance();
        KXRedPointManager.purge();
        KXLRUFileTool.purge();
        KXTimerManager.purge();
        KXTimeManager.ClearTranslateCache();
        KXPrefsTool.purge();
        KXPrefsTool.getInstance();
        KXTVRecordFileTool.purge();
        KXTVRecordFileTool.getInstance();
        Screen.KeepAwake = true;
        KXShaderTool.clear();
    }

    /// <summary>None before the first construction.</summary>
    public static KXEngineAPP? getInstance() => sIngine;

    public static string SGetUIBundleName(Type type) =>
        PatchUIBundleDict.FirstOrDefault(bundle => bundle.Value.Contains(type)).Key ?? DefaultUIBundle;

    public abstract void OnException(string text);

    public abstract void OnError(string text);

    public abstract string GetServiceGameId();

    /// <summary>The name of the packaged folder for this operating system.</summary>
    public abstract string GetOSDir();

    static void RestartLogger(bool toFile, bool firstStart)
    {
        var config = KXEngineConfig.Required;
        if (firstStart)
            KXLogTool.Enable_Log_Debug = KXPlatformTool.IS_EDITOR_OR_PC ? config.Test_Log_Editor : config.Test_Log;
        KXLogTool.purge();
        if (toFile)
            KXLogTool.getInstance();
    }
}
