using Vantrel.Protocol;

namespace Vantrel.Game;

/// <summary>Asks for the name and the password of a new room. Whoever opened it closes it after the answer.</summary>
public sealed class UICreateRoomScene : ClosableWindow
{
    /// <param name="cost">Is not used: rooms are free.</param>
    /// <param name="callback">Takes the name, as other players will see it, and the password.</param>
    public static async void Open(string defaultName, int? cost, Action<string, string> callback) =>
        (await Windows.openUI<UICreateRoomScene>())?.Init(defaultName, cost, callback);

    public override void onEnter() => ConfirmOnEnter("Button_Confirm");

    /// <inheritdoc cref="Open"/>
    public void Init(string defaultName, int? cost, Action<string, string> callback)
    {
        get("InputField").text = defaultName;
        get("Button_Confirm").OnClick =
            _ => callback(ShownName.Clean(get("InputField").text), get("InputField_password").text);
    }
}
