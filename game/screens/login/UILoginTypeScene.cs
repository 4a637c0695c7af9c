/*
 * Offers several ways to log in and hands the chosen one to StateLogin.Login. Guest and Facebook
 * logins go there directly, while the account button first opens the registration form, whose
 * input comes back through Register.
 */
using System.Runtime.InteropServices;

namespace Vantrel.Game;

/// <summary>The choice of how to log in.</summary>
public sealed class UILoginTypeScene : ClosableWindow
{
    /// <summary>Opens the registration form, and opens it again with what was typed when the registration fails.</summary>
    public static void OpenRegisterScene(string def_account = "", string def_pass_word = "") =>
        UIRegisterScene.Open(Register, def_account, def_pass_word, show_account: true);

    /// <summary>
    /// The Apple button is hidden on every system, and the Facebook button shows only if the social
    /// service is available.
    /// </summary>
    public override void onEnter()
    {
        KXLogTool.d("AccountManager.LoginAppleID", "operatingSystem:{0}", RuntimeInformation.OSDescription);
        get("Button_Apple").Active = false;
        get("Button_facebook").Active = OnlineServices.Social.IsAvailable;
    }

    protected override void OnButton(string name)
    {
        switch (name)
        {
            case "Button_account":
                OpenRegisterScene();
                break;
            case "Button_guest":
                StateLogin.Login(new LoginDevice(), null, show_dialog: true).Forget();
                break;
            case "Button_facebook":
                StateLogin.Login(new LoginFacebook(), null, show_dialog: true).Forget();
                break;
        }
    }

    static void Register(string account, string password)
    {
        var login = LoginRegister.CreateRegisterAccount(account, password);
        // The callback captures the account and password, so the form opens again already filled
        // in. The other logins pass null, as they have no form to return to.
        StateLogin.Login(login, () => OpenRegisterScene(account, password), show_dialog: true).Forget();
    }
}
