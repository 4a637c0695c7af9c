namespace Vantrel.Protocol;

/// <summary>The properties of a room or of a player, by key.</summary>
public sealed class PropertySet : Dictionary<string, PropertyValue>
{
    public PropertySet() { }

    public PropertySet(IEnumerable<KeyValuePair<string, PropertyValue>> properties) : base(properties) { }

    public PropertyValue? Find(string key) => TryGetValue(key, out var value) ? value : default(PropertyValue?);

    /// <summary>The value as a text, whatever its type; empty when there is none.</summary>
    public string TextOf(string key) => Find(key)?.ToString() ?? "";

    /// <summary>For logs, so without a password's value.</summary>
    public override string ToString() =>
        string.Join(", ", this.Select(property => property.Key == RoomKeys.Password ? property.Key : $"{property.Key}={property.Value}"));
}
