namespace Vantrel.Game;

/// <summary>Records every grid of a room match, and tells the other players what happens on the local one.</summary>
/// <param name="self_id">The local player's id.</param>
/// <param name="rpc">The room client's call to the other players: a message name and its content.</param>
public sealed class PlayerRecordTool(int self_id, Action<string, string> rpc) : FileRecordTool
{
    public const string OperationMessage = PhotonData.PhotonRPCOperation;

    readonly int mSelfID = self_id;

    public override void write(RecordData recordData, int ms)
    {
        if (recordData.Pid == mSelfID)
            rpc(OperationMessage, recordData.ToJson());
        base.write(recordData, ms);
    }

    protected override RecordFileData Describe(SharedGameData match) =>
        new RecordFileData().InitWithPlayers(match.RandomSeed, [.. match.GridDatas.Select(Describe)], match.Skin);

    static RecordPlayerData Describe(GridPlayerData player) =>
        new(player.Name, player.Image, player.ID, player.PlayfabId, player.Camp, player.Country);
}
