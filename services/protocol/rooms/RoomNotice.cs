using System.Text.Json.Serialization;

namespace Vantrel.Protocol;

/// <summary>What the room service tells a client. All members of a room hear of its events in the same order.</summary>
[JsonDerivedType(typeof(Welcome), "welcome")]
[JsonDerivedType(typeof(LobbyJoined), "lobby")]
[JsonDerivedType(typeof(RoomListChanged), "list")]
[JsonDerivedType(typeof(RoomJoined), "joined")]
[JsonDerivedType(typeof(EntryRefused), "refused")]
[JsonDerivedType(typeof(RoomLeft), "left")]
[JsonDerivedType(typeof(PlayerEntered), "playerEntered")]
[JsonDerivedType(typeof(PlayerLeft), "playerLeft")]
[JsonDerivedType(typeof(RoomPropertyChanged), "roomProperty")]
[JsonDerivedType(typeof(PlayerPropertyChanged), "playerProperty")]
[JsonDerivedType(typeof(CallReceived), "call")]
[JsonDerivedType(typeof(ServiceError), "error")]
[JsonDerivedType(typeof(Disconnected), "disconnected")]
public abstract record RoomNotice;

public sealed record Welcome(string PlayerId, string Region) : RoomNotice;

public sealed record LobbyJoined : RoomNotice;

/// <summary>The rooms that changed since the client last heard of them.</summary>
public sealed record RoomListChanged(RoomInfo[] Rooms) : RoomNotice;

public sealed record RoomJoined(RoomInfo Room, bool Created, int Actor, int Master, RoomMember[] Members) : RoomNotice;

/// <param name="RetryAfterSeconds">
/// For <see cref="EntryError.TooManyAttempts"/>, the longest that the bound may still hold; a room's own bound lasts up to
/// an hour, where the player's and the address's last a minute.
/// </param>
public sealed record EntryRefused(EntryKind Kind, EntryError Error, int? RetryAfterSeconds = null) : RoomNotice;

public sealed record RoomLeft : RoomNotice;

public sealed record PlayerEntered(RoomMember Member) : RoomNotice;

/// <param name="Master">The master from now on.</param>
public sealed record PlayerLeft(int Actor, int Master) : RoomNotice;

/// <summary>The echo of a write. A refused write is echoed to its writer alone, with the value that stands, or none.</summary>
public sealed record RoomPropertyChanged(int Writer, string Key, PropertyValue? Value) : RoomNotice;

public sealed record PlayerPropertyChanged(int Actor, string Key, PropertyValue Value) : RoomNotice;

/// <param name="Sender">Stamped by the server.</param>
public sealed record CallReceived(int Sender, int Channel, string Name, string Content) : RoomNotice;

/// <summary>A request was dropped, and the connection stays.</summary>
/// <param name="Message">A translation key.</param>
/// <param name="Call">The name of the call that was not relayed, when the request was a call.</param>
public sealed record ServiceError(string Message, string? Call = null) : RoomNotice;

/// <summary>The last notice of a connection.</summary>
public sealed record Disconnected(DisconnectCause Cause) : RoomNotice;

/// <param name="Properties">In the lobby, the listed ones only.</param>
public sealed record RoomInfo(
    string Name, int MaxPlayers, bool IsVisible, bool IsOpen, PropertySet Properties, bool RemovedFromList = false);

/// <param name="PlayerId">The backend id of the member's login.</param>
public sealed record RoomMember(int Actor, string PlayerId, PropertySet Properties);

/// <param name="ServerTime">Milliseconds; the count wraps round.</param>
public sealed record TimeReport(int ServerTime, int PlayersOnline);

public enum EntryKind { Create, Join, JoinRandom }

/// <summary>The names are translation keys.</summary>
public enum EntryError : short
{
    RoomRequestInvalid = 1,
    RoomNameTaken,
    RoomNotFound,
    RoomFull,
    RoomClosed,
    RoomAlreadyJoined,
    PasswordWrong,
    RoomGaming,
    TooManyAttempts,
    TooManyRooms,
}
