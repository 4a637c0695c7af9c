namespace Vantrel.Game;

/// <summary>Gives the local grid the tutorial's board and pieces, once it can show cells. Each run adds them anew.</summary>
public sealed class ActionGameBeginGuideInit : TreeTask
{
    protected override TreeStatus OnTick()
    {
        if (GameInit.getInstance()?.GetSelfGrid()?.Value is not { CellManager: not null } local)
            return TreeStatus.Running;
        var constants = KXEngineAdapter.GlobalData;
        GameHelp.InitGameMap(local.Grid, constants.GuideBeginMap, start_height: 0);
        local.NextTool.Insert(constants.GetGuideBeginNextArray());
        local.GridInit.RefreshNext();
        return TreeStatus.Success;
    }
}
