/*
 * Sets up the lobby, room and chat windows for the gallery, with guests on real connections
 * standing in for other players. BusyLobby fills the list with guests' rooms, while Gather has the
 * player open a room that two guests join. Chat then speaks for those two, either in the room or,
 * through ChatInMatch, after the match has begun.
 */
using Vantrel.Client;
using Vantrel.Protocol;

namespace Vantrel.Dev;

/// <summary>The lobby and the room on the built-in server, among guests whose connections end with it.</summary>
internal sealed class RoomSheets : IGallerySource
{
    const string Locked = "Friends only";

    public IEnumerable<GallerySheet> Sheets =>
    [
        WindowSheet.Of<UIRoomListScene>(player => BusyLobby(player)),
        WindowSheet.Of<UIRoomListScene>(player => player.OpenLobby(), variant: "empty"),
        WindowSheet.Of<UIServerScene>(player => player.OpenLobby().Click("Button_Server").Wait(0.6)),
        WindowSheet.Of<UICreateRoomScene>(player => player.OpenLobby().Click("Button_create")),
        WindowSheet.Of<UIRoomPasswordScene>(player => BusyLobby(player).ClickText(Locked)),
        WindowSheet.Of<UIRoomScene>(player => Chat(Gather(player))),
        WindowSheet.Of<UIRoomScene>(player => BusyLobby(player).Knock("Rook").Click("Dropdown_Team"), variant: "guest"),
        WindowSheet.Of<UIEmojiScene>(player => player.OpenLobby().CreateRoom("Mira").Click("Button_emoji")),
        WindowSheet.Of<UIGameScene>(ChatInMatch, variant: "room"),
    ];

    /// <summary>
    /// Logs in a new account each time, in the region the player's game uses. The profile must be
    /// set here, as it is sent along when the guest enters a room.
    /// </summary>
    static RoomGuest Guest(string name, string avatar = "2", int country = 20) => new(InPlayersRegion())
    {
        Profile = { [RoomKeys.PlayerName] = name, [RoomKeys.PlayerImage] = avatar, [RoomKeys.PlayerCountry] = country },
    };

    // The region follows the language until the player chooses one.
    static RoomAddress InPlayersRegion() => RoomGuest.LogIn(RoomSteps.Server, KXPhoton.Current.getServerName());

    /// <summary>
    /// The rooms exist before the lobby opens. The one named by Locked has a password, which the
    /// password sheet relies on when it clicks that name.
    /// </summary>
    static Player BusyLobby(Player player)
    {
        Guest("Rook").Create("Rook", roles: "2");
        Guest("Ines").Create(Locked, "secret", "1:2:1");
        Guest("Tomo").Create("Beginners are very welcome here", roles: "2:2:1:2");
        Guest("Ada").Create("Fast games", roles: "1:2");
        return player.OpenLobby();
    }

    /// <summary>
    /// The player's room must exist before the guests can join it. Only Rook is ready, so the room
    /// shows a guest in either state.
    /// </summary>
    static RoomGuest[] Gather(Player player)
    {
        player.OpenLobby().CreateRoom("Mira's room");
        return
        [
            Guest("Rook").Join("Mira's room").SetOwn(RoomKeys.Ready, 1).SetOwn(RoomKeys.Scale, 2),
            Guest("Ines", avatar: "1", country: 61).Join("Mira's room"),
        ];
    }

    static void ChatInMatch(Player player)
    {
        var guests = Gather(player);
        guests[1].SetOwn(RoomKeys.Ready, 1);
        // SetOwn has waited for the echo to the guest only; the player's game hears of it on its
        // own connection, so the start waits until it counts both guests as ready.
        player.WaitUntil(() => KXPhoton.Current.getAllEnemyPlayer().Count(KXPhoton.Current.getReady) == guests.Length);
        player.Click("Button_start").WaitForMatch().Click("Button_emoji").Click("Image_Emoji");
        Chat(guests);
    }

    /// <summary>
    /// Needs both guests from Gather, in that order. Each message begins with its sender's actor
    /// number, so Rook as actor 2 sends "2 2 1".
    /// </summary>
    static void Chat(RoomGuest[] guests)
    {
        guests[0].Call(PhotonData.PhotonRPCEmojiText, $"{guests[0].Actor} 2 1");
        guests[1].Call(PhotonData.PhotonRPCEmojiEmoji, $"{guests[1].Actor} 0 3 0");
    }
}
