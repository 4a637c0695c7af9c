/*
 * Turns a fresh name and password into a logged-in player: CreateRegisterAccount stores them
 * through Init, and Login sends the registration before handing over to the account login it
 * inherits.
 */
using Vantrel.Protocol;

namespace Vantrel.Game;

/// <summary>Registers a name and password, then logs in with them; it is remembered as an account login.</summary>
public sealed class LoginRegister : LoginAccount
{
    public static LoginRegister CreateRegisterAccount(string username, string password)
    {
        var login = new LoginRegister();
        login.Init(username, password);
        return login;
    }

    public override async Task<bool> Login()
    {
        mLoginState = KXPlayFabLoginState.eLogining;
        var request = new RegisterPlayFabUser
        {
            TitleId = KXData.KXPlayFabTitleId,
            Username = mAccount,
            Password = mPassword,
            RequireBothUsernameAndEmail = false,
        };
        // The && keeps base.Login from running when the registration fails; the error then goes to
        // addPlayFabError and the result is false.
        return await BackendCall.SendAndWait(request, _ => { }, KXPlayFab.getInstance().addPlayFabError) && await base.Login();
    }

    public override void AutoLogin() => throw new NotSupportedException("Registering without the player is not implemented.");
}
