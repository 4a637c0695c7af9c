namespace Vantrel.Game;

/// <summary>The script of the scene in which the on-screen keys are arranged, over an empty match in the player's skin.</summary>
public sealed class KeyboardScene : BlockScene
{
    public override void onAttach()
    {
        base.onAttach();
        if (KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxSkin>(KXPlayFab.getInstance().Skin) is { } skin)
        {
            Place(skin.Bg, "CanvasBg");
            Place(skin.Grid + "_1", "Grids");
        }

        KXSoundTool.getInstance().playBG(UIMainScene.Music);
        KXUITool.getInstance().openUI<UIKeyboardScene>().Forget();
    }

    void Place(string template, string holderName)
    {
        var holder = SceneObject.FindInScene(holderName)!;
        KXAssetTool.CreateSceneObject(template, KXCancellationTokenComponent.Get(this), holder, holder.Transform.Position)
            .Forget();
    }
}
