/*
 * Wraps the Preferences store in typed getters and setters. Getters read straight through with a
 * caller's default, while setters go through Store, which logs, writes and then saves. Booleans
 * are kept as the integers 0 and 1. The first getInstance call also applies the stored sound and
 * music switches.
 */
namespace Vantrel.Engine;

/// <summary>Typed access to the preferences. Every change is saved at once, so none belongs in a per-frame path.</summary>
public sealed partial class KXPrefsTool : KXSingleTon<KXPrefsTool>
{
    public const string ServerKey = "P_Server";
    public const string LanguageKey = KXTranslateLanguage.PreferenceKey;
    public const string MusicKey = "P_Music";
    public const string SoundKey = "P_Sound";
    public const string FPSKey = "P_FPS";
    public const string NotificationKey = "P_Notification";
    public const string VibrationKey = "P_Vibration";

    /// <summary>
    /// Stands for a missing key in getBool, so it must differ from 0 and 1.
    /// </summary>
    const int Absent = -1;

    /// <summary>
    /// Store logs only the key for these, leaving the value out of the log.
    /// </summary>
    static readonly string[] SecretKeys = ["Key_LoginPassword", KXPlatformTool.DeviceIdKey];

    KXPrefsTool()
    {
        if (!GameLoop.IsRunning)
            return;
        // This runs while getInstance is still constructing, with sInstance null and a re-entrant
        // lock held, so a nested getInstance call on the same thread would construct another
        // instance.
        KXSoundTool.setSoundState(getBool(SoundKey, true), save: false);
        KXSoundTool.setMusicState(getBool(MusicKey, true), save: false);
    }

    public int getInt(string key, int defValue = 0) => Preferences.GetInt(key, defValue);

    public float getFloat(string key, float defValue = 0) => Preferences.GetFloat(key, defValue);

    public string getString(string key, string defString = "") => Preferences.GetString(key, defString);

    public bool getBool(string key, bool defValue = false)
    {
        int stored = getInt(key, Absent);
        if (stored is not (Absent or 0 or 1))
            KXLogTool.e("KXPrefsTool.getBool", "getBool未知值{0}", stored);
        // With defValue true, a missing key gives true, but a stored 5 is logged and gives false:
        // the default covers absence only.
        return stored == Absent ? defValue : stored == 1;
    }

    public void setInt(string key, int value) => Store("KXPrefsTool.setInt", key, value, Preferences.SetInt);

    public void setFloat(string key, float value) => Store("KXPrefsTool.setFloat", key, value, Preferences.SetFloat);

    public void setString(string key, string value) => Store("KXPrefsTool.setString", key, value, Preferences.SetString);

    /// <summary>
    /// The inner setInt passes through Store again, so one call logs twice and saves twice.
    /// </summary>
    public void setBool(string key, bool value) => Store("KXPrefsTool.setBool", key, value, (_, on) => setInt(key, on ? 1 : 0));

    public void delete(string key)
    {
        KXLogTool.d("KXPrefsTool.delete", "key:{0}", key);
        Preferences.Delete(key);
        Preferences.Save();
    }

    public void reset()
    {
        KXLogTool.d("KXPrefsTool.reset");
        Preferences.DeleteAll();
        Preferences.Save();
    }

    public bool GetFPS() => getBool(FPSKey);

    /// <summary>Stores the switch and shows or removes the meter at once.</summary>
    public void ChangeFPS(bool fps)
    {
        if (fps == GetFPS())
            return;
        setBool(FPSKey, fps);
        // Purging comes first in both cases; switching on then asks for a new instance, switching
        // off leaves none.
        KXFPS.purge();
        if (fps)
            KXFPS.getInstance();
    }

    public string GetServer() => getString(ServerKey);

    public void SetServer(string server) => setString(ServerKey, server);

    static void Store<T>(string head, string key, T value, Action<string, T> set)
    {
        if (SecretKeys.Contains(key))
            KXLogTool.d(head, "key:{0}", key);
        else
            KXLogTool.d(head, "key:{0} value:{1}", key, value);
        set(key, value);
        Preferences.Save();
    }
}
