using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Identity;

namespace Vantrel.Server;

/// <summary>Logins, registration, and giving an account further ways to log in.</summary>
sealed class Accounts(Database database, Sessions sessions, Players players, ServerOptions options, TimeProvider time)
{
    const int PlayerIdDigits = 16;

    readonly PasswordHasher<string> hasher = new();

    public async Task<LoginResult> LogInGuest(LoginWithAndroidDeviceID request)
    {
        Refusal.Unless(Limits.IsName(request.AndroidDeviceId, 1, Limits.DeviceIdLength),
            BackendErrorCode.InvalidParams, "The device id is empty or too long.");
        // A device id is random, so a fast hash is enough; the prefix keeps it apart from the digest in the player's data.
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes($"guest:{request.AndroidDeviceId}"));
        return LogIn(request, await FindOrCreate(
            store => store.FindByDevice(hash), request.CreateAccount, (store, id) => store.AddGuest(id, hash)));
    }

    public async Task<LoginResult> LogInSocially(LoginWithFacebook request)
    {
        var identity = await Verify(request.AccessToken);
        return LogIn(request, await FindOrCreate(store => store.FindBySocialId(identity.FacebookId), request.CreateAccount,
            (store, id) =>
            {
                store.AddPlayer(id);
                store.MoveSocialIdentity(id, identity);
            }));
    }

    public async Task<LoginResult> LogInByPassword(LoginWithPlayFab request)
    {
        Refusal.Unless(
            request is { Username.Length: > 0 and <= Limits.UsernameLength, Password.Length: > 0 and <= Limits.PasswordLength },
            BackendErrorCode.InvalidParams, "The name or password is empty or too long.");
        var player = database.Read(store => store.FindByUsername(request.Username)) ?? throw Refusal.NoSuchAccount();

        // An attempt counts as wrong until it has proved right, or guesses sent at once would all be tried.
        long attempts = await database.Write(
            store => store.CountPasswordAttempt(player.Id, time.GetUtcNow(), Limits.WrongPasswordWindow));
        Refusal.Unless(attempts <= Limits.WrongPasswords,
            BackendErrorCode.TooManyAttempts, "Too many wrong passwords. Try again in a minute.");
        var verdict = hasher.VerifyHashedPassword(request.Username, player.PasswordHash!, request.Password);
        Refusal.Unless(verdict != PasswordVerificationResult.Failed,
            BackendErrorCode.InvalidUsernameOrPassword, "The password is wrong.");
        await database.Write(store => store.ForgetPasswordAttempts(player.Id));
        return LogIn(request, player);
    }

    public Task<UsernameResult> Register(RegisterPlayFabUser request) =>
        SetCredentials(request.Username, request.Password, store =>
        {
            string id = NewPlayerId();
            store.AddPlayer(id);
            return id;
        });

    public Task<UsernameResult> Bind(string playerId, AddUsernamePassword request) =>
        SetCredentials(request.Username, request.Password, store =>
        {
            Refusal.Unless(store.FindById(playerId) is { Username: null },
                BackendErrorCode.AlreadyBound, "The account already has a name.");
            return playerId;
        });

    public async Task<EmptyResult> LinkSocial(string playerId, LinkFacebookAccount request)
    {
        var identity = await Verify(request.AccessToken);
        await database.Write(store =>
        {
            Refusal.Unless(request.ForceLink || (store.FindBySocialId(identity.FacebookId)?.Id ?? playerId) == playerId,
                BackendErrorCode.AlreadyBound, "This identity is linked to another account.");
            store.MoveSocialIdentity(playerId, identity);
        });
        return new EmptyResult();
    }

    static string NewPlayerId() => RandomNumberGenerator.GetHexString(PlayerIdDigits);

    LoginResult LogIn(LoginRequest request, PlayerRow player) => new()
    {
        Session = sessions.Issue(player.Id),
        InfoResultPayload = players.Describe(player, request.InfoRequestParameters ?? new InfoParameters(), isOwner: true),
    };

    async Task<PlayerRow> FindOrCreate(Func<Store, PlayerRow?> find, bool mayCreate, Action<Store, string> create)
    {
        if (database.Read(find) is { } known)
            return known;
        if (!mayCreate)
            throw Refusal.NoSuchAccount();
        return await database.Write(store =>
        {
            // The same login may have been sent twice at once.
            if (find(store) is { } created)
                return created;
            create(store, NewPlayerId());
            return find(store)!;
        });
    }

    async Task<UsernameResult> SetCredentials(string username, string password, Func<Store, string> choosePlayer)
    {
        Refusal.Unless(Limits.IsName(username, Limits.MinNameLength, Limits.UsernameLength),
            BackendErrorCode.InvalidParams, $"A name has {Limits.MinNameLength} to {Limits.UsernameLength} characters.");
        Refusal.Unless(password.Length is >= Limits.MinPasswordLength and <= Limits.PasswordLength,
            password == "" ? BackendErrorCode.InvalidParams : BackendErrorCode.InvalidPassword,
            $"A password has {Limits.MinPasswordLength} to {Limits.PasswordLength} characters.");
        string hash = hasher.HashPassword(username, password);
        await database.Write(store => Refusal.Unless(store.TrySetCredentials(choosePlayer(store), username, hash),
            BackendErrorCode.UsernameNotAvailable, "This name is taken."));
        return new UsernameResult(username);
    }

    async Task<SocialIdentity> Verify(string token) =>
        (options.SocialVerifier is { } verifier ? await verifier.VerifyAsync(token) : null)
        ?? throw new Refusal(BackendErrorCode.SocialTokenRefused, "The social login could not be verified.");
}
