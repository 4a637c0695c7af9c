using System.Text.Json.Serialization;

namespace Vantrel.Protocol;

/// <summary>What a client asks of the room service. Requests are carried out in the order in which they were sent.</summary>
[JsonDerivedType(typeof(JoinLobby), "lobby")]
[JsonDerivedType(typeof(CreateRoom), "create")]
[JsonDerivedType(typeof(JoinRoom), "join")]
[JsonDerivedType(typeof(JoinRandomRoom), "random")]
[JsonDerivedType(typeof(LeaveRoom), "leave")]
[JsonDerivedType(typeof(SetRoomProperty), "roomProperty")]
[JsonDerivedType(typeof(SetPlayerProperty), "playerProperty")]
[JsonDerivedType(typeof(SetListedKeys), "listedKeys")]
[JsonDerivedType(typeof(SendCall), "call")]
public abstract record RoomRequest;

public sealed record JoinLobby : RoomRequest;

/// <summary>Is answered by <see cref="RoomJoined"/> or <see cref="EntryRefused"/>.</summary>
/// <param name="Player">The player properties with which the sender arrives.</param>
public abstract record EntryRequest(PropertySet Player) : RoomRequest;

/// <param name="OrJoin">A room that has the name already is joined instead.</param>
public sealed record CreateRoom(string Name, RoomOptions Options, bool OrJoin, PropertySet Player) : EntryRequest(Player);

public sealed record JoinRoom(string Name, string Password, PropertySet Player) : EntryRequest(Player);

/// <summary>Joins any visible room that has a free seat and no password.</summary>
public sealed record JoinRandomRoom(PropertySet Player) : EntryRequest(Player);

public sealed record LeaveRoom : RoomRequest;

public sealed record SetRoomProperty(string Key, PropertyValue Value) : RoomRequest;

public sealed record SetPlayerProperty(string Key, PropertyValue Value) : RoomRequest;

/// <summary>The master names the room properties that the lobby shows.</summary>
public sealed record SetListedKeys(string[] Keys) : RoomRequest;

/// <summary>A message to the other members of the room, or to its master alone.</summary>
public sealed record SendCall(int Channel, string Name, string Content, bool ToMaster) : RoomRequest;

public sealed record RoomOptions(int MaxPlayers, bool IsVisible, bool IsOpen, PropertySet Properties);
