namespace Vantrel.Game;

/// <summary>Starts the level's own tutorial tree, if it has one. That runs beside the match's trees.</summary>
public sealed class ActionGuideGameModeStart : MatchTask
{
    protected override void OnStart()
    {
        if (Match.LevelConf?.GuideBT is not { Length: > 0 } address)
            return;
        KXLogTool.d(nameof(ActionGuideGameModeStart), "bt_name:{0}", address);
        var holder = new SceneObject(address);
        KXAssetTool.LoadAsync<TreeAsset>(
            address, KXCancellationTokenComponent.Get(Owner), asset => holder.AddComponent(new BehaviorTree { Asset = asset }));
    }
}
