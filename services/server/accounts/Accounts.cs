using System.Net;
using System.Security.Cryptography;
using System.Text;

namespace Vantrel.Server;

/// <summary>Logins, registration, and giving an account further ways to log in.</summary>
/// <remarks>What one source address may try is bounded by <see cref="GameSettings"/>, so a stranger spoils nobody's login.</remarks>
sealed class Accounts(
    Database database, Sessions sessions, Players players, Passwords passwords, ServerOptions options, GameSettings settings,
    TimeProvider time)
{
    const int PlayerIdDigits = 16;
    const string TooManyWrong = "Too many wrong passwords. Try again in a minute.";
    const string TooManyNew = "Too many new accounts from here. Try again in a minute.";

    readonly WindowCounts<(string PlayerId, IPAddress From)> wrongPerAccount = new(time);
    readonly WindowCounts<IPAddress> wrongPerAddress = new(time);
    readonly WindowCounts<IPAddress> newAccounts = new(time);
    readonly WindowCounts<IPAddress> newGuests = new(time);

    public async Task<LoginResult> LogInGuest(IPAddress from, LoginWithAndroidDeviceID request)
    {
        Refusal.Unless(Limits.IsName(request.AndroidDeviceId, 1, Limits.DeviceIdLength),
            BackendErrorCode.InvalidParams, "The device id is empty or too long.");
        // A device id is random, so a fast hash is enough; the prefix keeps it apart from the digest in the player's data.
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes($"guest:{request.AndroidDeviceId}"));
        return LogIn(request, await FindOrCreate(store => store.FindByDevice(hash), request.CreateAccount,
            () => newGuests.TryCount(from, settings.NewGuestsPerAddress), (store, id) => store.AddGuest(id, hash)));
    }

    public async Task<LoginResult> LogInSocially(IPAddress from, LoginWithFacebook request)
    {
        var identity = await Verify(request.AccessToken);
        return LogIn(request, await FindOrCreate(store => store.FindBySocialId(identity.FacebookId), request.CreateAccount,
            () => newAccounts.TryCount(from, settings.NewAccountsPerAddress), (store, id) =>
            {
                store.AddPlayer(id);
                store.MoveSocialIdentity(id, identity);
            }));
    }

    public async Task<LoginResult> LogInByPassword(IPAddress from, LoginWithPlayFab request)
    {
        Refusal.Unless(
            request is { Username.Length: > 0 and <= Limits.UsernameLength, Password.Length: > 0 and <= Limits.PasswordLength },
            BackendErrorCode.InvalidParams, "The name or password is empty or too long.");

        // An attempt counts as wrong until it has proved right, or guesses sent at once would all be tried. A name that no
        // account has counts too, so that one machine cannot search for names instead.
        Refusal.Unless(wrongPerAddress.TryCount(from, settings.WrongPasswordsPerAddress),
            BackendErrorCode.TooManyAttempts, TooManyWrong);
        var player = database.Read(store => store.FindByUsername(request.Username)) ?? throw Refusal.NoSuchAccount();
        var guesser = (player.Id, from);
        Refusal.Unless(wrongPerAccount.TryCount(guesser, settings.WrongPasswordsPerAccount),
            BackendErrorCode.TooManyAttempts, TooManyWrong);
        Refusal.Unless(await passwords.IsRight(request.Username, player.PasswordHash!, request.Password),
            BackendErrorCode.InvalidUsernameOrPassword, "The password is wrong.");
        wrongPerAccount.Forget(guesser);
        wrongPerAddress.Uncount(from);
        return LogIn(request, player);
    }

    public Task<UsernameResult> Register(IPAddress from, RegisterPlayFabUser request) =>
        SetCredentials(request.Username, request.Password, () => newAccounts.TryCount(from, settings.NewAccountsPerAddress),
            store =>
            {
                string id = NewPlayerId();
                store.AddPlayer(id);
                return id;
            });

    public Task<UsernameResult> Bind(string playerId, AddUsernamePassword request) =>
        SetCredentials(request.Username, request.Password, () => true, store =>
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

    /// <param name="mayCount">Counts a new account against its source address's bound, and tells whether it is within.</param>
    async Task<PlayerRow> FindOrCreate(
        Func<Store, PlayerRow?> find, bool mayCreate, Func<bool> mayCount, Action<Store, string> create)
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
            Refusal.Unless(mayCount(), BackendErrorCode.TooManyAttempts, TooManyNew);
            create(store, NewPlayerId());
            return find(store)!;
        });
    }

    async Task<UsernameResult> SetCredentials(
        string username, string password, Func<bool> mayCount, Func<Store, string> choosePlayer)
    {
        Refusal.Unless(Limits.IsName(username, Limits.MinNameLength, Limits.UsernameLength),
            BackendErrorCode.InvalidParams, $"A name has {Limits.MinNameLength} to {Limits.UsernameLength} characters.");
        Refusal.Unless(password.Length is >= Limits.MinPasswordLength and <= Limits.PasswordLength,
            password == "" ? BackendErrorCode.InvalidParams : BackendErrorCode.InvalidPassword,
            $"A password has {Limits.MinPasswordLength} to {Limits.PasswordLength} characters.");
        Refusal.Unless(mayCount(), BackendErrorCode.TooManyAttempts, TooManyNew);
        string hash = await passwords.Hash(username, password);
        await database.Write(store => Refusal.Unless(store.TrySetCredentials(choosePlayer(store), username, hash),
            BackendErrorCode.UsernameNotAvailable, "This name is taken."));
        return new UsernameResult(username);
    }

    async Task<SocialIdentity> Verify(string token) =>
        (options.SocialVerifier is { } verifier ? await verifier.VerifyAsync(token) : null)
        ?? throw new Refusal(BackendErrorCode.SocialTokenRefused, "The social login could not be verified.");
}
