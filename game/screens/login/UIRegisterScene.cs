using Vantrel.Protocol;

namespace Vantrel.Game;

/// <summary>The form that asks for a new account's name and password, at login or to secure a guest's progress.</summary>
public sealed class UIRegisterScene : CredentialsForm
{
    const int MinAccountLength = 3, MinPasswordLength = 6;

    /// <summary>The key of the first thing that is wrong with the form, if any.</summary>
    string? Complaint =>
        Password != get("InputField_password2").text ? "PasswordError"
        : Password.Length < MinPasswordLength ? "PasswordLenError"
        : ShownName.Clean(Account).Length < MinAccountLength ? "AccountLenError"
        : null;

    public static async void Open(CredentialsCallback cb, string? def_account, string? def_pass_word, bool show_account) =>
        (await Windows.openUI<UIRegisterScene>())?.Refresh(cb, def_account, def_pass_word, show_account);

    /// <summary>Opens the login form, and opens it again with what was typed when the login fails.</summary>
    public static void OpenAccountScene(string def_account = "", string def_pass_word = "") =>
        UIAccountScene.Open(LogIn, def_account, def_pass_word);

    public void Refresh(CredentialsCallback cb, string? def_account, string? def_pass_word, bool show_account)
    {
        Refresh(cb, def_account, def_pass_word);
        get("InputField_password2").text = def_pass_word;
        get("Button_Login").Active = show_account;
    }

    protected override void OnButton(string name)
    {
        switch (name)
        {
            case "Button_ok" when Complaint is { } complaint:
                KXUIErrorTool.addErrorString(complaint);
                break;
            case "Button_ok":
                Submit();
                break;
            case "Button_Login":
                Close();
                OpenAccountScene();
                break;
        }
    }

    static void LogIn(string account, string password)
    {
        var login = LoginAccount.loginAccount(account, password);
        StateLogin.Login(login, () => OpenAccountScene(account, password), show_dialog: true).Forget();
    }
}
