/*
 * Holds one name and password and sends them when Login is called. The pair comes from the caller
 * through loginAccount or Init, or from AutoLogin, which reads back what OnLoginCompleted stored
 * after an earlier success.
 */
using Vantrel.Protocol;

namespace Vantrel.Game;

/// <summary>A login by name and password. The password goes to the server and the credential store, nowhere else.</summary>
[Login(KXPlayFabLoginType.eAccount)]
public class LoginAccount : LoginInterface
{
    protected string mAccount = "", mPassword = "";

    public static LoginAccount loginAccount(string username, string password)
    {
        var login = new LoginAccount();
        login.Init(username, password);
        return login;
    }

    public void Init(string username, string password)
    {
        (mAccount, mPassword) = (username, password);
        KXLogTool.d("KXPlayFabLogin.registerAccount", "account:{0}", username);
    }

    public override Task<bool> Login()
    {
        KXLogTool.d("LoginAccount.Login", "account:{0}", mAccount);
        return Send(new LoginWithPlayFab
        {
            TitleId = KXData.KXPlayFabTitleId,
            Username = mAccount,
            Password = mPassword,
            InfoRequestParameters = OwnInfo,
        });
    }

    /// <summary>
    /// Only fills the fields; nothing is sent until Login is called.
    /// </summary>
    public override void AutoLogin() => Init(
        KXPrefsTool.getInstance().getString(KXPlayFab.Key_LoginAccount),
        OnlineServices.Credentials.Read(KXPlayFab.Key_LoginPassword));

    public override void OnLoginCompleted(LoginResult result)
    {
        // The base call takes over the account data and remembers the login kind. The name and
        // password are stored here and not in Login, so a refused pair does not replace the
        // remembered one. The keys must match those AutoLogin reads.
        base.OnLoginCompleted(result);
        KXPrefsTool.getInstance().setString(KXPlayFab.Key_LoginAccount, mAccount);
        OnlineServices.Credentials.Write(KXPlayFab.Key_LoginPassword, mPassword);
    }
}
