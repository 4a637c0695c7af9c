using Vantrel.Protocol;

namespace Vantrel.Game;

/// <summary>The properties by which players and rooms describe themselves to others.</summary>
public static class KXPhotonMatch
{
    public const string PlayerName = RoomKeys.PlayerName;
    public const string PlayerScore = RoomKeys.PlayerScore;
    public const string PlayerImage = RoomKeys.PlayerImage;
    public const string PlayerCountry = RoomKeys.PlayerCountry;
    public const string RoomRolesKey = RoomKeys.Roles;
    public const string RoomCareerKey = RoomKeys.Career;
    public const string RoomVersion = RoomKeys.Version;
    public const string RoomPassword = RoomKeys.Password;
    public const string RoomGaming = RoomKeys.Gaming;

    const string DefaultAvatar = "1";
    const char RoleSeparator = ':';

    /// <summary>Describes the local player for the next room that it enters.</summary>
    public static void initPlayerData()
    {
        var (client, profile) = (KXPhoton.Current.Client, KXPlayFab.getInstance());
        client.SetPlayerProperty(PlayerName, profile.getDisplayName());
        client.SetPlayerProperty(PlayerScore, "");
        client.SetPlayerProperty(PlayerImage, AvatarOf(profile.getImageUrl()));
        client.SetPlayerProperty(PlayerCountry, profile.Country);
    }

    /// <summary>The master shows the lobby who is in the room.</summary>
    public static void updateRoomRoles()
    {
        var rooms = KXPhoton.Current;
        if (!rooms.KeepsListing)
            return;
        var avatars = rooms.getAllPlayer().Select(player => AvatarOf(rooms.getEnemyImage(player)));
        rooms.Client.SetRoomProperty(RoomRolesKey, string.Join(RoleSeparator, avatars));
        rooms.Client.SetListedKeys(RoomRolesKey, RoomCareerKey, RoomVersion, RoomPassword, RoomGaming);
    }

    /// <summary>The avatar of each player in the room.</summary>
    public static string[] getRoomRoles(RoomInfo room) =>
        room.Properties.TextOf(RoomRolesKey).Split(RoleSeparator, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Empty when the room has none. The password itself never leaves the server.</summary>
    public static string getRoomPassword(RoomInfo room) => room.Properties.TextOf(RoomPassword);

    public static bool getRoomGaming(RoomInfo room) => room.Properties.IntegerOf(RoomGaming) == 1;

    // Anything else, from a peer, could pass for several roles and make the room look full.
    static string AvatarOf(string image) => image == KXPlayFab.MaleAvatar ? image : DefaultAvatar;
}
