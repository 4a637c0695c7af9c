using System.Globalization;

namespace Vantrel.Platform;

public enum DeviceSystem { Linux, Windows, MacOS, Android, IOS }

/// <summary>The machine that the game runs on. A host fills it in before the game starts; shutdown forgets all of it.</summary>
public static class Device
{
    const string ProductName = "Vantrel";
    const int BytesPerMegabyte = 1024 * 1024;

    static readonly Lock gate = new();
    static string? dataFolder, packagedFolder, locale, id;

    static Device() => GameLoop.Stopped += Reset;

    public static event Action? LowMemory;

    public static DeviceSystem System =>
        OperatingSystem.IsWindows() ? DeviceSystem.Windows
        : OperatingSystem.IsMacOS() ? DeviceSystem.MacOS
        : OperatingSystem.IsAndroid() ? DeviceSystem.Android
        : OperatingSystem.IsIOS() ? DeviceSystem.IOS
        : DeviceSystem.Linux;

    public static int MemoryMegabytes => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / BytesPerMegabyte);

    /// <summary>Where this user's applications usually keep their data.</summary>
    public static string DefaultDataFolder => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        ProductName);

    /// <summary>The folder of the player's files. It has no default, so a test can never touch a real player's data.</summary>
    public static string DataFolder
    {
        get => dataFolder ?? throw new InvalidOperationException("The host has not chosen a data folder.");
        set
        {
            (dataFolder, id) = (Directory.CreateDirectory(value).FullName, null);
            Preferences.Unload();
        }
    }

    public static string TemporaryFolder => Path.Combine(DataFolder, "temp");

    /// <summary>The read-only content that ships beside the program.</summary>
    public static string PackagedFolder
    {
        get => packagedFolder ??= Path.Combine(AppContext.BaseDirectory, "Content");
        set => packagedFolder = value;
    }

    /// <summary>The user's language tag, such as "en-GB" or "zh-Hant".</summary>
    public static string Locale
    {
        get => locale ??= CultureInfo.InstalledUICulture.Name;
        set => locale = value;
    }

    /// <summary>Random, made once for each data folder. It is a guest's only credential: never log it.</summary>
    public static string Id
    {
        get
        {
            lock (gate)
                return id ??= DeviceIdFile.ReadOrCreate(DataFolder);
        }
    }

    /// <summary>
    /// Tells the folder an id kept elsewhere, such as in the preferences. A device-id file that is missing or damaged is
    /// written again with it, so that either copy can stand in for the other.
    /// </summary>
    public static void Remember(string keptId)
    {
        lock (gate)
            id ??= DeviceIdFile.ReadOrCreate(DataFolder, keptId);
    }

    public static void NotifyLowMemory() => LowMemory?.Invoke();

    /// <summary>Does nothing: desktops have no motor.</summary>
    public static void Vibrate() { }

    static void Reset() => (dataFolder, packagedFolder, locale, id, LowMemory) = (null, null, null, null, null);
}
