using System.Collections;

namespace Vantrel.Game;

/// <summary>Shows an avatar on its object's image: a built-in one, or a picture that was downloaded.</summary>
public sealed class UIPicture : Component
{
    const string FemaleSprite = "GirlAvatar", MaleSprite = "BoyAvatar";

    static readonly Dictionary<string, Texture> s_Textures = [];

    static UIPicture() => GameLoop.Resetting += s_Textures.Clear;

    /// <summary>The last key for which the stand-in was shown.</summary>
    public string mPicture { get; private set; } = "";

    KXUIObject mImage => field ??= KXUIObject.Get(Owner);

    /// <summary>The picture of a widget, added when missing.</summary>
    public static UIPicture Of(KXUIObject widget) => widget.GetOrAddComponent<UIPicture>();

    public void setImage(string? image)
    {
        if (image is null)
        {
            KXLogTool.e("UIPicture.setImage", "image is null");
        }
        else if (image is KXPlayFab.FemaleAvatar or KXPlayFab.MaleAvatar)
        {
            mImage.SpritePath = image == KXPlayFab.MaleAvatar ? MaleSprite : FemaleSprite;
        }
        else if (s_Textures.TryGetValue(image, out var texture))
        {
            updateImageByTexture(texture);
        }
        else
        {
            mImage.SpritePath = FemaleSprite;
            mPicture = image;
        }
    }

    public void updateImageByTexture(Texture texture) => mImage.Sprite = texture.AsSprite;

    /// <summary>A routine that downloads and shows the profile picture of a social identity.</summary>
    public IEnumerator loadPicture(string id)
    {
        var request = WebRequest.GetAsync($"{KXData.SocialPictureURL}{Uri.EscapeDataString(id)}/picture?type=large");
        yield return request;
        if (request.Result is { Succeeded: true, Data: { } bytes } && Texture.Decode(bytes) is { } texture)
        {
            s_Textures.TryAdd(id, texture);
            updateImageByTexture(texture);
        }
    }
}
