/*
 * Scripts the backend's answer to a login and checks the text of the single toast that follows.
 * Each script returns null for other kinds of request, so that the error applies to the login
 * under test alone.
 */
using Vantrel.Client;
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

    /// <summary>Only an answer that never came is "cannot be reached"; a server that answered is shown in its own words.</summary>
    [Theory]
    [InlineData(true, "The server is busy. Try again in a moment.")]
    [InlineData(false, "ServiceUnavailable")]
    public void AServerThatCannotServeNowIsShownInItsOwnWords(bool answered, string toast)
    {
        var busy = new PlayFabError(BackendErrorCode.ServiceUnavailable, "The server is busy. Try again in a moment.");
        // Both cases carry the same error with the same message; whether it is wrapped as answered
        // is the sole difference, so the toast must depend on that.
        Backend.Answer = request => request is LoginWithAndroidDeviceID
            ? answered ? Outcome<LoginResult>.Answered(busy) : busy
            : null;

        Assert.False(TryLogIn());
        Assert.Equal([toast], Prompts.Toasts);
    }
}
