namespace Vantrel.Server;

/// <summary>
/// The names that rooms show: their own and their members'. Both follow <see cref="ShownName"/>: the server cleans what it
/// is given, as the game's windows clean what a player types, and refuses what still cannot be shown.
/// </summary>
static class RoomNames
{
    /// <summary>As the room is shown, listed and looked up.</summary>
    public static string OfRoom(string name) => ShownName.Clean(name);

    public static bool FitsRoom(string name) => Limits.IsName(name, 1, RoomWire.RoomNameLength);

    /// <summary>The player's properties with its name as others see it, or null when that name cannot be shown.</summary>
    public static PropertySet? Clean(PropertySet player)
    {
        if (player.Find(RoomKeys.PlayerName) is not { } name)
            return player;
        if (OfMember(name) is not { } shown)
            return null;
        return new PropertySet(player) { [RoomKeys.PlayerName] = shown };
    }

    /// <summary>
    /// Follows the rules of display names; empty stands for a player who has none yet. A name that shows nothing, such as
    /// one of blank letters, is refused, as the game's name window refuses it, and not taken for no name.
    /// </summary>
    public static PropertyValue? OfMember(PropertyValue name)
    {
        if (name.Text is not { } text)
            return null;
        string shown = ShownName.Clean(text);
        bool fits = text.Length == 0 || Limits.IsName(shown, Limits.MinNameLength, Limits.DisplayNameLength);
        return fits ? shown : default(PropertyValue?);
    }

    /// <summary>Whether two members would show the same name. Display names are unique regardless of case too.</summary>
    public static bool AreSame(PropertySet one, PropertySet other) =>
        one.TextOf(RoomKeys.PlayerName) is { Length: > 0 } name
        && string.Equals(name, other.TextOf(RoomKeys.PlayerName), StringComparison.OrdinalIgnoreCase);
}
