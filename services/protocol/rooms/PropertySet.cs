using System.Globalization;

namespace Vantrel.Protocol;

/// <summary>The properties of a room or of a player, by key.</summary>
public sealed class PropertySet : Dictionary<string, PropertyValue>
{
    public PropertySet() { }

    public PropertySet(IEnumerable<KeyValuePair<string, PropertyValue>> properties) : base(properties) { }

    public PropertyValue? Find(string key) => TryGetValue(key, out var value) ? value : default(PropertyValue?);

    /// <summary>The value as a text, whatever its type; empty when there is none.</summary>
    public string TextOf(string key) => Find(key)?.ToString() ?? "";

    /// <summary>The value as an integer, whatever its type; 0 when there is none, or its text is no integer.</summary>
    public int IntegerOf(string key) => int.TryParse(TextOf(key), CultureInfo.InvariantCulture, out int number) ? number : 0;

    /// <summary>For logs, so without a password's value.</summary>
    public override string ToString() =>
        string.Join(", ", this.Select(pair => pair.Key == RoomKeys.Password ? pair.Key : $"{pair.Key}={pair.Value}"));
}
