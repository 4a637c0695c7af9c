namespace Vantrel.Game;

/// <summary>Asks for a room's password. Whoever opened it closes it after the answer.</summary>
public sealed class UIRoomPasswordScene : ClosableWindow
{
    /// <param name="cost">Is not used: rooms are free.</param>
    public static async void Open(string defaultText, int? cost, Action<string> callback, int? characterLimit = null) =>
        (await Windows.openUI<UIRoomPasswordScene>())?.Init(defaultText, cost, callback, characterLimit);

    public override void onEnter() => ConfirmOnEnter("Button_Confirm");

    /// <inheritdoc cref="Open"/>
    public void Init(string defaultText, int? cost, Action<string> callback, int? characterLimit = null)
    {
        var field = get("InputField").InputField;
        if (defaultText.Length > 0)
            field.Text = defaultText;
        field.CharacterLimit = characterLimit ?? field.CharacterLimit;
        get("Button_Confirm").OnClick = _ => callback(field.Text);
    }
}
