namespace Vantrel.Game;

/// <summary>Scrolls the local grid through its map to the top, from where play digs down again.</summary>
public sealed class ActionGuideMapRoll : MatchTask
{
    static SharedGridData Local => Match.GetSelfGrid()!.Value;

    protected override void OnStart() => Local.GridInit.StartMapRoll(GameConf.g_Row - Local.Grid.GetMapBufferRowCount());

    protected override TreeStatus OnTick() => RunningUntil(Local.GridInit.GetMapRollFinish());
}
