namespace Vantrel.Game;

/// <summary>Loads what a scene with playfields needs in its first frame.</summary>
public class LoadingTaskGameMap(int level, int playerCount, int skin, Type sceneType) : KXLoadingTaskScene(sceneType)
{
    /// <summary>Stands for the level of a match that is none of the adventure's.</summary>
    public const int NoLevel = -1;

    public override void OnStart()
    {
        KXLogTool.d(nameof(LoadingTaskGameMap), "player_count:{0} skin:{1}", playerCount, skin);
        if (KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxSkin>(skin) is not { } row)
        {
            KXLogTool.eReport(nameof(LoadingTaskGameMap), "skin:{0} not exit", skin);
            return;
        }

        AddLoadingTask<SceneObject>(row.Bg);
        AddLoadingTask<SceneObject>(row.Keyboard);
        AddLoadingTask<SceneObject>($"{row.Grid}_{playerCount}");
        mTasks.Add(KXSoundTool.getInstance().PreploadSound(ActionPlayBg.GetBGSound(level)));
        AddLoadingTask<TreeAsset>(GameInit.external_behavior_name);
    }
}
