namespace Vantrel.Dev;

/// <summary>What a player does to get into a room and about in it.</summary>
public static class RoomSteps
{
    /// <summary>The server that the running game logs in to.</summary>
    public static Uri Server => OnlineServices.Client.Address.Result;

    public static Player OpenLobby(this Player player) => player.Click("Button_room").WaitFor<UIRoomListScene>();

    public static Player CreateRoom(this Player player, string name, string password = "") => player
        .Click("Button_create").Type("InputField", name).Type("InputField_password", password).Click("Button_Confirm")
        .WaitFor<UIRoomScene>();

    /// <summary>Clicks a listed room, and answers its prompt if there is a password to give.</summary>
    public static Player Knock(this Player player, string room, string password = "")
    {
        player.ClickText(room);
        return password == "" ? player : player.Type("InputField", password).Click("Button_Confirm");
    }

    public static Player Choose(this Player player, string dropdown, string option) =>
        player.Click(dropdown).ClickText(option, under: "Dropdown List").WaitForText($"{dropdown}/Label", option);
}
