using Vantrel.Protocol;

namespace Vantrel.Game.Tests;

public sealed class LoginRefusalTests : OnlineTest
{
    [Theory]
    [InlineData(null, "TooManyAttempts")]
    [InlineData(1, "TooManyAttempts")]
    [InlineData(40, "Too many wrong passwords. Try again in 40 minutes.")]
    public void ABoundOfAnHourSaysHowLongItHoldsYet(int? minutes, string toast)
    {
        Backend.Answer = request => request is LoginWithPlayFab
            ? new PlayFabError(BackendErrorCode.TooManyAttempts, "Too many wrong passwords.") { RetryAfterMinutes = minutes }
            : null;

        Assert.False(TryLogIn(LoginAccount.loginAccount("ada", Password)));
        Assert.Equal([toast], Prompts.Toasts);
    }
}
