namespace Vantrel.Game;

/// <summary>Leads to the main menu, and drops what the last match left behind.</summary>
public class LoadingTaskMainScene() : KXLoadingTaskScene(typeof(MainScene))
{
    public override void OnStart()
    {
        KXAssetTool.OnMemoryWarning().Forget();
        BehaviorTree.Globals.Clear();
        AddLoadingTaskUI<UIMainMenuScene>();
        AddLoadingTaskUI<UIMainScene>();
        AddLoadingTaskUI<UICommonBackTopScene>();
    }
}
