using Vantrel.Protocol;

namespace Vantrel.Client;

/// <summary>A member of the current room, or the local player.</summary>
public sealed class RoomPlayer
{
    internal RoomPlayer() { }

    internal RoomPlayer(RoomMember member) =>
        (ActorNumber, NickName, Properties) = (member.Actor, member.PlayerId, member.Properties);

    /// <summary>Counts from 1 in the order of arrival; 0 outside a room.</summary>
    public int ActorNumber { get; internal set; }

    /// <summary>The backend id. Others see the one of the player's login, whatever the player sets here.</summary>
    public string NickName { get; set; } = "";

    public PropertySet Properties { get; } = [];

    public override string ToString() => $"#{ActorNumber} {NickName}";
}
