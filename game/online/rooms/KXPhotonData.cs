using Vantrel.Protocol;

namespace Vantrel.Game;

/// <summary>The settings of the room service.</summary>
public static class KXPhotonData
{
    /// <summary>
    /// The host of a server of its own for region "cn", which must accept the logins of the main one. While it is empty, the
    /// main server holds that region too.
    /// </summary>
    public static readonly string Ip = "";

    public const int Port = 5055;
    public const byte MaxPlayerPerRoom = RoomWire.MaxPlayers;
    public const int PingInterval = 10;

    /// <summary>Only games that agree on this can share a room.</summary>
    public const int RoomVersionNum = 4;

    public const string PingKeyString = "PING";
    public const bool Enable_PlayFab_Author = false;
}
