using System.Text.Json;

namespace Vantrel.Game;

/// <summary>Reads and writes the JSON texts that replay files and room messages carry.</summary>
internal static class RecordJson
{
    public static string Write<T>(T record) => JsonSerializer.Serialize(record);

    public static T? Read<T>(string? json) where T : class
    {
        try
        {
            return string.IsNullOrEmpty(json) ? null : JsonSerializer.Deserialize<T>(json);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
