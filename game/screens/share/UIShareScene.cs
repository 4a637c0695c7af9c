/*
 * Fills a share card, waits for it to settle, captures the screen and hands the picture to the
 * sharing service. Open leads to Refresh, which starts the Share routine; that ends by showing the
 * outcome and closing the window. Two textures are released here: the caller's in onExit and the
 * capture in Share.
 */
using System.Collections;
using System.Globalization;

namespace Vantrel.Game;

/// <summary>Lays out a card with a picture and the player's name, shares a capture of it, and closes.</summary>
public sealed class UIShareScene : KXUIBase
{
    /// <summary>
    /// The skin's background is created without being awaited, so this pause is the time it has to
    /// appear before the capture.
    /// </summary>
    const float SettleSeconds = 1;

    Texture? shownPicture;

    /// <param name="texture">The card's picture, which the window releases; without one the card shows the skin.</param>
    /// <param name="skin">The skin's row.</param>
    public static async void Open(Texture? texture, int skin) =>
        (await KXUITool.getInstance().openUI<UIShareScene>())?.Refresh(texture, skin);

    public void Refresh(Texture? texture, int skin)
    {
        get("ShareRawImage").Active = texture is not null;
        get("ShareRawImage").Texture = shownPicture = texture;
        // A skin without a row leaves the card with neither picture nor skin, and it is shared all
        // the same.
        if (texture is null && KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxSkin>(skin) is { } row)
            ShowSkin(row);

        var playFab = KXPlayFab.getInstance();
        UIPicture.Of(get("Character")).setImage(playFab.getImageUrl());
        get("Text_name").LiteralText = playFab.getDisplayName();
        get("Text_adventure").text = playFab.AI.ToString(CultureInfo.InvariantCulture);
        StartRoutine(Share());
    }

    public override void onExit() => shownPicture?.Release();

    /// <summary>
    /// No saved path means failure. Otherwise the text names the folder, not the file.
    /// </summary>
    static string Describe(ShareResult result) => result.SavedPath is { } path
        ? KXStringTool.stringFormat(
            KXXlsxHelp.Translate(result.Copied ? "ShareSavedCopied" : "ShareSaved"), Path.GetDirectoryName(path))
        : "ShareFailed";

    void ShowSkin(KXXlsxSkin skin)
    {
        get("ShareImage").Active = true;
        get("ShareImage").SpritePath = skin.Effect;
        var holder = get("Skin");
        // The window's token ties the loading to the window, which may close first.
        KXAssetTool.CreateSceneObject(skin.Bg, KXCancellationTokenComponent.Get(this), holder.Owner, holder.position).Forget();
    }

    IEnumerator Share()
    {
        yield return Wait.Seconds(SettleSeconds);
        // A toast still on screen would be in the picture.
        KXUIErrorTool.Existing?.Hide();
        var card = Screen.Capture();
        // The hash makes a file name of the time, whose slashes and colons could not stand in one.
        string fileName = KXMD5Tool.getMD5(Clock.Now.ToString(CultureInfo.InvariantCulture));
        var result = OnlineServices.Sharing.SharePicture(card, fileName, KXData.ShareURL, subject: "");
        card.Release();
        KXUIErrorTool.addErrorString(Describe(result));
        Close();
    }
}
