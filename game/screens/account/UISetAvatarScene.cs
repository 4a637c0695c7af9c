/*
 * One table ties each button to its avatar, and serves both to draw the pictures on entry and to
 * find the choice on a click. Choosing saves the avatar and closes the window; OnClosed then sends
 * AutoOpen.
 */
namespace Vantrel.Game;

/// <summary>The choice between the two built-in avatars.</summary>
public sealed class UISetAvatarScene : ClosableWindow
{
    static readonly Dictionary<string, string> AvatarOfButton = new()
    {
        ["Button_female"] = KXPlayFab.FemaleAvatar,
        ["Button_male"] = KXPlayFab.MaleAvatar,
    };

    public static async void Open(bool closeable) => (await Windows.openUI<UISetAvatarScene>())?.BG?.setCloseActive(closeable);

    public override void onEnter()
    {
        foreach (var (button, avatar) in AvatarOfButton)
            UIPicture.Of(Get(get(button).Owner).get("Avatar")).setImage(avatar);
    }

    protected override void OnButton(string name)
    {
        // Buttons outside the table change nothing here and leave the window open.
        if (!AvatarOfButton.TryGetValue(name, out string? avatar))
            return;
        PlayFab.updateImageUrl(avatar);
        Close();
    }

    protected override void OnClosed() => KXEventManager.getInstance().SendEvent(ProfileEvents.AutoOpen);
}
