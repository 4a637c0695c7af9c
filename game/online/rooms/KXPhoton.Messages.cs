using System.Globalization;
using Vantrel.Client;

namespace Vantrel.Game;

// The messages between the players of a room. Each is raised on the receiver's event bus under its name.
public sealed partial class KXPhoton
{
    const int MessageChannel = 1, SpawnChannel = 2;
    const string SpawnedName = "RoomPlayer";

    readonly RoomChannel mPhotonView, mSpawnView;

    public static string getRpcParameterString(params object[] parameters) =>
        string.Join('_', parameters.Select(parameter => Convert.ToString(parameter, CultureInfo.InvariantCulture)));

    public void rpc(string funcName, string content) => mPhotonView.SendToOthers(funcName, content);

    /// <summary>The sender hears its own message at once, before anybody else.</summary>
    public void rpcAll(string funcName, string content)
    {
        rpc(funcName, content);
        Bus.SendEvent(funcName, content);
    }

    public void rpcMaster(string funcName, string content) => mPhotonView.SendToMaster(funcName, content);

    public void onEvent(byte eventCode, object? content) =>
        KXLogTool.d("KXPhoton.onRPC", "eventCode{0} content{1}", eventCode, content);

    /// <summary>Gives this player an empty object at the origin of every member's scene.</summary>
    public void SpawnMyPlayerEverywhere()
    {
        mSpawnView.SendToOthers(SpawnedName, "");
        OnSpawn(SpawnedName, "", GetSelf());
    }

    void onRPC(string funcName, string content, RoomPlayer sender)
    {
        KXLogTool.d("KXPhoton.onRPC", "funcName:{0} resultString:{1}", funcName, content);
        if (MaySend(sender, funcName, content))
            Bus.SendEvent(funcName, content);
    }

    // A peer raises only these four events, and speaks only for itself.
    bool MaySend(RoomPlayer sender, string funcName, string content) => funcName switch
    {
        PhotonData.PhotonRPCRoomAnimStart => sender == getMasterPlayer(),
        PhotonData.PhotonRPCOperation => RecordData.Parse(content)?.Pid == sender.ActorNumber,
        PhotonData.PhotonRPCEmojiEmoji or PhotonData.PhotonRPCEmojiText =>
            content.StartsWith($"{sender.ActorNumber} ", StringComparison.Ordinal),
        _ => false,
    };

    static void OnSpawn(string template, string content, RoomPlayer owner)
    {
        string name = $"{SpawnedName} {owner.ActorNumber}";
        if (template == SpawnedName && SceneObject.FindInScene(name) is null)
            _ = new SceneObject(name);
    }
}
