namespace Vantrel.Server;

/// <summary>Which properties there are, and who may write each.</summary>
static class PropertyRules
{
    public static bool Fits(PropertyValue value) => value.Text is not { Length: > RoomWire.PropertyLength };

    public static bool IsPlayerProperty(string key, PropertyValue value) =>
        key is RoomKeys.PlayerName or RoomKeys.PlayerScore or RoomKeys.PlayerImage or RoomKeys.PlayerCountry && Fits(value);

    public static bool IsCreationProperty(string key, PropertyValue value) => key switch
    {
        RoomKeys.Version => value.Number is not null,
        RoomKeys.Password => value.Text is { Length: <= RoomWire.PasswordLength },
        _ => false,
    };

    /// <summary>The room properties that a member writes for itself.</summary>
    public static string[] KeysOf(int actor) =>
        [RoomKeys.Of(RoomKeys.Ready, actor), RoomKeys.Of(RoomKeys.Camp, actor), RoomKeys.Of(RoomKeys.Scale, actor)];

    /// <summary>Beside the room's settings and its own keys: any ready flag, and a newcomer's first camp and scale.</summary>
    public static bool MasterMayWrite(string key, int master, IEnumerable<int> members, PropertySet standing) =>
        key is RoomKeys.Roles or RoomKeys.Career or RoomKeys.Gaming or RoomKeys.Skin
        || members.Any(actor => KeysOf(actor).Contains(key)
            && (actor == master || key == RoomKeys.Of(RoomKeys.Ready, actor) || !standing.ContainsKey(key)));
}
