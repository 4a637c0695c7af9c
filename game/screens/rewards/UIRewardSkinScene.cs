/*
 * Shows the skin whose key is passed to Open. Refresh looks up its row and takes the backdrop, the
 * effect picture and the name from it; the share button passes the same key on.
 */
namespace Vantrel.Game;

/// <summary>Presents a new skin in front of its own backdrop.</summary>
public sealed class UIRewardSkinScene : KXUIBase
{
    int mSkin;

    public static async void Open(int skin) => (await KXUITool.getInstance().openUI<UIRewardSkinScene>())?.Refresh(skin);

    public override void onButtonClick(SceneObject clicked)
    {
        base.onButtonClick(clicked);
        if (clicked.Name == "Button_Confirm")
            Close();
        else if (clicked.Name == "Button_Share")
            UIShareScene.Open(null, mSkin);
    }

    void Refresh(int skin)
    {
        mSkin = skin;
        if (KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxSkin>(mSkin) is not { } row)
            return;
        var holder = get("BG");
        // The load is not awaited, so the effect and the name do not wait for the backdrop.
        KXAssetTool.CreateSceneObject(row.Bg, KXCancellationTokenComponent.Get(this), holder.Owner, holder.position).Forget();
        get("Image_Effect").SpritePath = row.Effect;
        get("Text_name").text = row.Name;
    }
}
