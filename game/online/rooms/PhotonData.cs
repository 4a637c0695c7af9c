using Vantrel.Protocol;

namespace Vantrel.Game;

/// <summary>The names of the room events and messages on the event bus.</summary>
public static class PhotonData
{
    public const string PhotonDisconnect = "PhotonDisconnect";
    public const string PhotonEventRoomUpdate = "PhotonEventRoomUpdate";
    public const string PhotonEventRoomMasterChange = "PhotonEventRoomMasterChange";

    /// <summary>With the <see cref="Client.RoomPlayer"/>.</summary>
    public const string PhotonEventRoomPlayerEnter = "PhotonEventRoomPlayerEnter";

    /// <inheritdoc cref="PhotonEventRoomPlayerEnter"/>
    public const string PhotonEventRoomPlayerExit = "PhotonEventRoomPlayerExit";

    /// <summary>With the room's name.</summary>
    public const string EventRoomListAddItem = "EventRoomListAddItem", EventRoomListRemoveItem = "EventRoomListRemoveItem";

    public const string EventRefreshRoomList = "EventRefreshRoomList";

    /// <summary>With the name of a message of this player's that the room service did not pass on.</summary>
    public const string PhotonEventCallRefused = "PhotonEventCallRefused";

    /// <summary>With the <see cref="PhotonPVPStartData"/>.</summary>
    public const string GameEventPVPStart = "GameEventPVPStart";

    // The messages that peers may send, each with its content text.
    public const string PhotonRPCRoomAnimStart = RoomWire.StartCall;
    public const string PhotonRPCOperation = "PO";
    public const string PhotonRPCEmojiText = "PET";
    public const string PhotonRPCEmojiEmoji = "PEE";

    public const string GameEventRequestResurrectionYes = GameEvents.GameEventRequestResurrectionYes;
    public const string GameEventRequestResurrectionNo = GameEvents.GameEventRequestResurrectionNo;
    public const string GameEventAddRow = RecordData.AddRowFunc;
    public const string GameEventAttack = RecordData.AttackFunc;
}
