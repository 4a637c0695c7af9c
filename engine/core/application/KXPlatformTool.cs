namespace Vantrel.Engine;

/// <summary>Facts about the platform. Those that cannot change are static and need no running engine.</summary>
public sealed class KXPlatformTool : KXSingleTon<KXPlatformTool>
{
    public const string DeviceIdKey = "Deviceid";

    const int LowMemoryIOS = 1024, LowMemoryAndroid = 3072;

    public static readonly IReadOnlyList<DeviceSystem> PCPlatForms =
        [DeviceSystem.Windows, DeviceSystem.MacOS, DeviceSystem.Linux];
    public static readonly IReadOnlyList<DeviceSystem> MobilePlatForms = [DeviceSystem.Android, DeviceSystem.IOS];

    public static readonly bool IS_EDITOR_OR_PC = PCPlatForms.Contains(Device.System);
    public static readonly bool IS_WINDOWS = Device.System == DeviceSystem.Windows;
    public static readonly bool IS_MOBILE = MobilePlatForms.Contains(Device.System);

    readonly bool mIsIpad = IsWiderThanDesign(Screen.Width, Screen.Height);

    /// <summary>Whether the screen was wider than the design's aspect when the engine started.</summary>
    public static bool IS_IPAD => getInstance().mIsIpad;

    public static bool IsWiderThanDesign(float width, float height) =>
        width / height > (float)KXEngineConfig.Required.SCENE_W / KXEngineConfig.Required.SCENE_H;

    public bool GetIsEditorOrPC() => IS_EDITOR_OR_PC;

    public bool GetIsWindows() => IS_WINDOWS;

    public bool GetIsMobilePlatForm() => IS_MOBILE;

    public bool GETISIpad() => mIsIpad;

    public bool GetIsAndroid() => Device.System == DeviceSystem.Android;

    public bool GetIsIOS() => Device.System == DeviceSystem.IOS;

    public bool GetIsLowMemory() =>
        GetIsIOS() && Device.MemoryMegabytes <= LowMemoryIOS || GetIsAndroid() && Device.MemoryMegabytes <= LowMemoryAndroid;

    /// <summary>
    /// A guest's only credential, so it bypasses the preferences tool, which logs what it stores. It is kept both in the
    /// preferences and in the device's own file, and either copy restores the other.
    /// </summary>
    public string GetDeviceID()
    {
        string kept = Preferences.GetString(DeviceIdKey);
        if (kept.Length == 0)
        {
            // Saved at once, or a device-id file damaged before any other setting was saved would lose the guest.
            Preferences.SetString(DeviceIdKey, kept = Device.Id);
            Preferences.Save();
        }
        else
            Device.Remember(kept);
        return kept;
    }
}
