namespace Vantrel.Engine;

/// <summary>The engine's configuration asset.</summary>
public sealed class KXEngineConfig : KXSingleTonAsset<KXEngineConfig>
{
    /// <summary>Simulates a notched screen.</summary>
    public bool Test_Notch;

    /// <summary>Debug logging on phones.</summary>
    public bool Test_Log;

    /// <summary>Debug logging on desktops.</summary>
    public bool Test_Log_Editor = true;

    /// <summary>The project's source folder, for tooling; empty in the shipped game.</summary>
    public string KXEngineProjectPath = "";

    /// <summary>The sound of a button that names none.</summary>
    public string CommonButtonSoundName = "Button";

    public int SCENE_H = 1920;
    public int SCENE_W = 1080;

    /// <summary>The 32 digits that encipher local caches. Files written under one key cannot be read under another.</summary>
    public string CipherKey = "";

    /// <summary>Lets <see cref="KXUpdateTool"/> do its work.</summary>
    public bool HotUpdate;

    /// <summary>The host of the update file server.</summary>
    public string UpdateHost = "127.0.0.1";

    public static int MainThreadId => MainThread.Id;
    public static bool IsMainThread => MainThread.IsCurrent;
}
