using System.Globalization;
using System.Text.Json;

namespace Vantrel.Platform;

/// <summary>Small values by key, kept in one file of the data folder. Changes last once saved. Main thread only.</summary>
public static class Preferences
{
    public const string FileName = "preferences.json";

    static readonly JsonSerializerOptions format = new() { WriteIndented = true };
    static Dictionary<string, string>? values;
    static bool changed;

    static Preferences() => GameLoop.Stopped += Unload;

    /// <summary>False after the file turned out to be damaged: a key that is absent now may have been set before.</summary>
    public static bool IsIntact { get; private set; } = true;

    static Dictionary<string, string> Values => values ??= Load();
    static string FilePath => Path.Combine(Device.DataFolder, FileName);

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static string GetString(string key, string fallback = "") => Values.GetValueOrDefault(key) ?? fallback;

    public static int GetInt(string key, int fallback = 0) => Get(key, fallback);

    public static float GetFloat(string key, float fallback = 0) => Get(key, fallback);

    public static void SetString(string key, string value)
    {
        changed |= Values.GetValueOrDefault(key) != value;
        Values[key] = value;
    }

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void Delete(string key) => changed |= Values.Remove(key);

    public static void DeleteAll()
    {
        Values.Clear();
        changed = true;
    }

    /// <summary>A failure is logged; the values stay in memory and the next save tries again.</summary>
    public static void Save()
    {
        if (!changed)
            return;
        try
        {
            AtomicFile.Write(FilePath, JsonSerializer.SerializeToUtf8Bytes(Values, format), ownerOnly: true);
            changed = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The preferences could not be saved: {exception.Message}");
        }
    }

    internal static void Unload() => (values, changed, IsIntact) = (null, false, true);

    static T Get<T>(string key, T fallback) where T : IParsable<T> =>
        T.TryParse(Values.GetValueOrDefault(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    static Dictionary<string, string> Load()
    {
        if (!File.Exists(FilePath))
            return [];
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(FilePath))
                ?? throw new JsonException("The file holds no values.");
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"The preferences could not be read and start empty: {exception.Message}");
            IsIntact = false;

            // Damaged content is kept for the player, and not replaced by the next save.
            if (exception is JsonException)
                DamagedFiles.SetAside(FilePath);
            return [];
        }
    }
}
