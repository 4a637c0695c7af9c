/*
 * Holds a text or an integer in one struct, where a null Text alone marks an integer, so the
 * default value is the integer 0; the nested converter maps it to a bare JSON string or number.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantrel.Protocol;

/// <summary>The value of a room or player property: a text or a 32-bit integer. It keeps its type on the way.</summary>
public readonly record struct PropertyValue
{
    /// <summary>
    /// Stays 0 beside a text, so that record equality, which compares this field too, depends on
    /// the text alone.
    /// </summary>
    readonly int number;

    PropertyValue(string? text, int number) => (Text, this.number) = (text, number);

    public string? Text { get; }
    public int? Number => Text is null ? number : null;

    public static implicit operator PropertyValue(string text) => new(text, 0);

    public static implicit operator PropertyValue(int number) => new(null, number);

    public override string ToString() => Text ?? number.ToString(CultureInfo.InvariantCulture);

    internal sealed class Converter : JsonConverter<PropertyValue>
    {
        /// <summary>
        /// Any token but a string must be a 32-bit integer: 2147483648, 1.5 or true makes GetInt32
        /// throw.
        /// </summary>
        public override PropertyValue Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.String ? new(reader.GetString(), 0) : new(null, reader.GetInt32());

        public override void Write(Utf8JsonWriter writer, PropertyValue value, JsonSerializerOptions options)
        {
            if (value.Text is { } text)
                writer.WriteStringValue(text);
            else
                writer.WriteNumberValue(value.number);
        }
    }
}
