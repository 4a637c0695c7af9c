using System.Text;
using Vantrel.Protocol;
using Vantrel.Server;
using static Vantrel.Protocol.BackendErrorCode;

namespace Vantrel.Services.Tests;

public sealed class AccountTests : IDisposable
{
    const string Password = "correct horse";

    readonly TestBackend backend = new();

    public void Dispose() => backend.Dispose();

    [Fact]
    public async Task ADeviceKeepsOneGuestEvenWhenItsFirstLoginsRace()
    {
        var guests = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => backend.Guest("device")));

        Assert.Single(guests.DistinctBy(guest => guest.Id));
        Assert.NotEqual(guests[0].Id, (await backend.Guest("other")).Id);
        Assert.Equal(AccountNotFound, await guests[0].Refusal(new LoginWithAndroidDeviceID { AndroidDeviceId = "unseen" }));
    }

    [Fact]
    public async Task PasswordLoginsAndRegistrationsTellWhyTheyFail()
    {
        Assert.Equal(AccountNotFound, (await backend.LogIn("ada", Password)).Error?.Code);
        (await backend.Register("ada", Password)).OrThrow();

        Assert.Equal(UsernameNotAvailable, (await backend.Register("ADA", Password)).Error?.Code);
        Assert.Equal(InvalidPassword, (await backend.Register("bob", "short")).Error?.Code);
        Assert.Equal(InvalidUsernameOrPassword, (await backend.LogIn("ada", "wrong")).Error?.Code);
        Assert.Equal(InvalidParams, (await backend.LogIn("ada", "")).Error?.Code);
        Assert.Equal(InvalidParams, (await backend.LogIn("", Password)).Error?.Code);
        Assert.Equal("ada", (await backend.LogIn("Ada", Password)).OrThrow().InfoResultPayload.AccountInfo!.Username);
    }

    [Fact]
    public async Task ABoundGuestIsTheSamePlayerAndNoCredentialIsStoredInClear()
    {
        var (guest, rival) = (await backend.Guest("secret-device"), await backend.Guest("rival"));
        var bind = new AddUsernamePassword { Username = "ada", Password = Password };
        await guest.Call(bind);

        Assert.Equal(UsernameNotAvailable, await rival.Refusal(bind));
        Assert.Equal(AlreadyBound, await guest.Refusal(new AddUsernamePassword { Username = "eve", Password = Password }));
        Assert.Equal(guest.Id, (await backend.LogIn("ada", Password)).OrThrow().InfoResultPayload.AccountInfo!.PlayFabId);

        backend.Server.Dispose();
        string stored = File.ReadAllText(Path.Combine(backend.Folder, GameServer.DatabaseFileName), Encoding.Latin1);
        Assert.Contains(guest.Id, stored);
        Assert.DoesNotContain(Password, stored);
        Assert.DoesNotContain("secret-device", stored);
    }

    [Fact]
    public async Task GuessesSentAtOnceAreLimitedUntilTheWindowHasPassed()
    {
        await backend.Register("ada", Password);

        var guesses = await Task.WhenAll(Enumerable.Range(0, 12).Select(guess => backend.LogIn("ada", $"guess {guess}")));

        Assert.Equal(Limits.WrongPasswords, guesses.Count(guess => guess.Error?.Code == InvalidUsernameOrPassword));
        Assert.Equal(TooManyAttempts, (await backend.LogIn("ada", Password)).Error?.Code);
        backend.Now += Limits.WrongPasswordWindow;
        Assert.True((await backend.LogIn("ada", Password)).Succeeded);
    }

    [Fact]
    public async Task OnlyAVerifiedSocialTokenLinksOrLogsIn()
    {
        var wanted = new InfoParameters { GetUserAccountInfo = true };
        var login = new LoginWithFacebook { AccessToken = "good", CreateAccount = true, InfoRequestParameters = wanted };
        Assert.Equal(SocialTokenRefused, (await backend.NewClient().SendAsync(login)).Error?.Code);

        using var withProvider = new TestBackend(new OneTokenVerifier());
        var guest = await withProvider.Guest("device");
        (await withProvider.NewClient().SendAsync(login)).OrThrow();
        Assert.Equal(SocialTokenRefused, await guest.Refusal(new LinkFacebookAccount { AccessToken = "bad", ForceLink = true }));
        Assert.Equal(AlreadyBound, await guest.Refusal(new LinkFacebookAccount { AccessToken = "good" }));
        await guest.Call(new LinkFacebookAccount { AccessToken = "good", ForceLink = true });
        Assert.Equal(guest.Id, (await guest.Call(login)).InfoResultPayload.AccountInfo!.PlayFabId);
    }

    sealed class OneTokenVerifier : ISocialVerifier
    {
        public Task<SocialIdentity?> VerifyAsync(string accessToken) =>
            Task.FromResult(accessToken == "good" ? new SocialIdentity("77", "Ada") : null);
    }
}
