namespace Vantrel.Game;

/// <summary>The scene of the main menu and all that opens from it.</summary>
public sealed class MainScene : BlockScene
{
    public override void onAttach()
    {
        base.onAttach();
        KXUITool.getInstance().openUI<UIMainMenuScene>().Forget();
        KXUITool.getInstance().openUI<UICommonBackTopScene>().Forget();
    }

    protected override void OnDestroy() => KXAssetTool.OnMemoryWarning().Forget();
}
