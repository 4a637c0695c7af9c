/*
 * Previews one skin by its background, its keyboard and a sample match drawn in a separate room
 * that is shown as a texture. Open leads to Refresh, which starts the loads without awaiting them;
 * Furnish fills the room once it has been created. The buttons buy or use the skin held in mSkin.
 */
namespace Vantrel.Game;

/// <summary>Shows a skin as it looks in a match, to be bought or put into use.</summary>
public sealed class UISkinPreviewScene : ClosableWindow
{
    public const string RoomAddress = "SkinPreview";

    const float RoomSeconds = 2;

    int mSkin;

    /// <summary>
    /// Passed to each load, so that loading is bound to this window's life.
    /// </summary>
    KXCancellationToken Token => KXCancellationTokenComponent.Get(this);

    public static async void Open(int skin) => (await Windows.openUI<UISkinPreviewScene>())?.Refresh(skin);

    public void Refresh(int skin)
    {
        // Must be set before RefreshInfo, which reads it, as do the buttons later.
        mSkin = skin;
        KXAssetTool.OnMemoryWarning().Forget();
        RefreshInfo();
        if (KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxSkin>(skin) is not { } row)
            return;
        get("Text_name").text = row.Name;
        CreateUnder(get("BG").Transform, row.Bg).Forget();
        CreateUnder(get("Keyboard").Transform, row.Keyboard).Forget();
        KXRoomWorldGallery.CreateRoomWorld(
            get("Game").TextureImage, RoomAddress, false, task => Furnish(task.Instance, row).Forget(), RoomSeconds, false);
        GemPrice.Bind(get("Text_gem"), () => row.Gem);
    }

    /// <summary>
    /// Reads the profile afresh, so it can be called again whenever ownership or choice may have
    /// changed.
    /// </summary>
    public void RefreshInfo()
    {
        bool owned = PlayFab.HasSkin(mSkin), selected = PlayFab.Skin == mSkin;
        get("Button_use").Active = owned && !selected;
        get("Button_pay_gem").Active = !owned;
        get("InUse").Active = owned && selected;
    }

    protected override void OnButton(string name)
    {
        if (name == "Button_pay_gem")
            UIMallList.TryBuy(mSkin);
        else if (name == "Button_use")
            PlayFab.UseSkin(mSkin);
        // Runs after a refused purchase too, which simply shows the same buttons again.
        RefreshInfo();
    }

    Task<SceneObject?> CreateUnder(Transform holder, string template) =>
        KXAssetTool.CreateSceneObject(template, Token, holder.Owner, holder.Position);

    /// <summary>
    /// Goes on only with a room and a grid: if either could not be created it ends quietly, and the
    /// rest of the window stays usable.
    /// </summary>
    async Task Furnish(SceneObject? room, KXXlsxSkin skin)
    {
        if (room is null)
            return;
        var camera = room.Find("Main Camera")!;
        BlockScene.AdjustCamera(camera.GetComponent<Camera>()!);
        if (await CreateUnder(room.Find("Grids")!.Transform, skin.Grid + "_1") is not { } grid)
            return;
        // The canvas is optional in a grid's template; where there is one, it is hidden.
        KXSeekTool.seek(grid.Transform, "GridCanvas")?.Owner.SetActive(false);
        SampleMatch.ShowIn(grid, skin.Id);

        // The room's camera sees one layer only, and the grid has come after the room was moved onto it.
        KXRoomWorldManager.OptimalLight(grid, camera.Layer, power_mode: false);
    }
}
