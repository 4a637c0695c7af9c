namespace Vantrel.Engine;

/// <summary>The engine's folders and shared names.</summary>
public static class KXEnginePath
{
    public const string KXConfigNameSpace = "KXXlsx";
    public const string MasktName = "UIMask";
    public const string ButtonCloseName = "Button_close";

    /// <summary>The arrow by which a page that fills the screen, such as the map, goes back to where it came from.</summary>
    public const string ButtonBackName = "Button_back";
    public const string ErrorTextName = "ErrorText";
    public const string SAExtention = ".spriteatlas";
    public const string SoundFolderName = "Sound";
    public const string SceneFolderName = "Scenes";
    public const string AssetsFolderName = "Assets";
    public const string RepositoryFolderName = "Repository";

    public static readonly string REPOSITORY_FOLDER_NAME = Path.Combine(AssetsFolderName, RepositoryFolderName);
    public static readonly string COMMON_FOLDER_NAME = Path.Combine(REPOSITORY_FOLDER_NAME, "common");
    public static readonly string COMMON_DYNAMIC_FOLDER_NAME = Path.Combine(COMMON_FOLDER_NAME, "Dynamic");

    public static string ReplayDir => Path.Combine(Device.DataFolder, "replay");
    public static string RecordFilePath => Path.Combine(ReplayDir, "KXRecordDir.bin");
    public static string UpdateDir => Path.Combine(Device.DataFolder, "update");
    public static string UpdateDirTemp => Path.Combine(Device.TemporaryFolder, "update");
    public static string KXConfigDir => Path.Combine(Device.PackagedFolder, "Config");

    /// <summary>The packaged files of this operating system. Needs an application object.</summary>
    public static string StreamDir => Path.Combine(
        Device.PackagedFolder,
        (KXEngineAPP.getInstance() ?? throw new InvalidOperationException("The engine has not been started.")).GetOSDir());
}
