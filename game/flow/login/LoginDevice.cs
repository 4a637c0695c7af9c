using System.Runtime.InteropServices;
using Vantrel.Protocol;

namespace Vantrel.Game;

/// <summary>A guest's login by the device id. A device that the backend has not seen gets a new account.</summary>
[Login(KXPlayFabLoginType.eGuest)]
public sealed class LoginDevice : LoginInterface
{
    public override Task<bool> Login() => Send(new LoginWithAndroidDeviceID
    {
        AndroidDeviceId = OnlineServices.GuestCredential,
        AndroidDevice = Environment.MachineName,
        OS = RuntimeInformation.OSDescription,
        TitleId = KXData.KXPlayFabTitleId,
        CreateAccount = true,
        InfoRequestParameters = OwnInfo,
    });

    public override void AutoLogin() { }
}
