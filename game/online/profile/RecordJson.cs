using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantrel.Game;

/// <summary>The stored form of profile and match records: their fields in declared order, without blanks.</summary>
public static class RecordJson
{
    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new PointConverter() },
    };

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <exception cref="JsonException">The text is not such a record.</exception>
    public static T? Read<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    /// <summary>None when the text is missing or is not such a record.</summary>
    public static T? TryRead<T>(string? json) where T : class
    {
        try
        {
            return string.IsNullOrEmpty(json) ? null : Read<T>(json);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    sealed class PointConverter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var point = JsonSerializer.Deserialize<Point>(ref reader, options);
            return new Vector2(point.x, point.y);
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
            JsonSerializer.Serialize(writer, new Point(value.X, value.Y), options);

        record struct Point(float x, float y);
    }
}
