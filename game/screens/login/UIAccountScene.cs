namespace Vantrel.Game;

/// <summary>The login form of an existing account. Only the server judges what is typed.</summary>
public sealed class UIAccountScene : CredentialsForm
{
    public static async void Open(CredentialsCallback cb, string? def_account, string? def_pass_word) =>
        (await Windows.openUI<UIAccountScene>())?.Refresh(cb, def_account, def_pass_word);

    protected override void OnButton(string name)
    {
        if (name == "Button_ok")
            Submit();
    }
}
