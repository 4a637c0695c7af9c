using Vantrel.Protocol;

namespace Vantrel.Client;

/// <summary>Carries calls to the channel with the same id on the room's other clients: reliably, and in order.</summary>
public sealed class RoomChannel
{
    readonly RoomClient client;
    readonly int id;

    internal RoomChannel(RoomClient client, int id) => (this.client, this.id) = (client, id);

    public delegate void Receiver(string name, string content, RoomPlayer sender);

    public void SendToOthers(string name, string content) => client.SendInRoom(new SendCall(id, name, content, ToMaster: false));

    public void SendToMaster(string name, string content) => client.SendInRoom(new SendCall(id, name, content, ToMaster: true));
}
