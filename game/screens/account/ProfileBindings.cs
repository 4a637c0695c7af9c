namespace Vantrel.Game;

/// <summary>Keeps widgets showing the logged-in player's name and avatar.</summary>
public static class ProfileBindings
{
    static KXPlayFab PlayFab => KXPlayFab.getInstance();

    public static void BindName(KXUIObject label) =>
        Bind(label, ProfileEvents.ChangeNameSuccess, () => label.LiteralText = PlayFab.getDisplayName());

    public static void BindAvatar(KXUIObject image) =>
        Bind(image, ProfileEvents.ChangeAvatarSuccess, () => UIPicture.Of(image).setImage(PlayFab.getImageUrl()));

    // An image binding without a value writes nothing itself, whereas a text binding would translate a name.
    static void Bind(KXUIObject widget, string changed, Action show) => KXMVVM.Create(widget, KXMVVMType.eImage, [changed], () =>
    {
        show();
        return null;
    });
}
