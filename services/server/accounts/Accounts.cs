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
    const string NameTaken = "This name is taken.";
    const string AlreadyNamed = "The account already has a name.";

    readonly AddressCounts<string> wrongPerAccount = new(settings, time);
    readonly WindowCounts<string> wrongFromNewAddresses = new(time, BoundWindows.Hour);
    readonly AddressCounts wrongPerAddress = new(settings, time);
    readonly AddressCounts newAccounts = new(settings, time);
    readonly AddressCounts newGuests = new(settings, time);
    readonly LoginPlaces places = new(database, time);

    public async Task<LoginResult> LogInGuest(SourceAddress from, LoginWithAndroidDeviceID request)
    {
        Refusal.Unless(Limits.IsName(request.AndroidDeviceId, 1, Limits.DeviceIdLength),
            BackendErrorCode.InvalidParams, "The device id is empty or too long.");
        // A device id is random, so a fast hash is enough; the prefix keeps it apart from the digest in the player's data.
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes($"guest:{request.AndroidDeviceId}"));
        return await LogIn(from, request, await FindOrCreate(store => store.FindByDevice(hash), request.CreateAccount,
            () => newGuests.TryCount(from, settings.NewGuestsPerAddress), (store, id) => store.AddGuest(id, hash)));
    }

    public async Task<LoginResult> LogInSocially(SourceAddress from, LoginWithFacebook request)
    {
        var identity = await Verify(request.AccessToken);
        var player = await FindOrCreate(store => store.FindBySocialId(identity.FacebookId), request.CreateAccount,
            () => newAccounts.TryCount(from, settings.NewAccountsPerAddress), (store, id) =>
            {
                store.AddPlayer(id);
                store.MoveSocialIdentity(id, identity);
            });
        return await LogIn(from, request, player);
    }

    public async Task<LoginResult> LogInByPassword(SourceAddress from, LoginWithPlayFab request)
    {
        Refusal.Unless(
            request is { Username.Length: > 0 and <= Limits.UsernameLength, Password.Length: > 0 and <= Limits.PasswordLength },
            BackendErrorCode.InvalidParams, "The name or password is empty or too long.");

        // Each bound counts an attempt before its password is checked, or guesses sent at once would all be tried. Only one
        // that was checked and found wrong keeps its counts: a busy server, or a refusal by a later bound, costs nobody a
        // try. A name that no account has counts too, so that one machine cannot search for names instead.
        using var attempt = new Attempt();
        // Names are kept as they are shown; one that an older server kept as it was typed is found as typed.
        string shown = ShownName.Clean(request.Username);
        var player = database.Read(store =>
            store.FindByUsername(shown) ?? (shown == request.Username ? null : store.FindByUsername(request.Username)));
        // At an address where the account has logged in, its owner is held back by nobody's wrong passwords but its own.
        bool isHome = player is not null && places.Has(player.Id, from);
        Refusal.Unless(isHome || attempt.Counted(wrongPerAddress.TryCount(from, settings.WrongPasswordsPerAddress),
            () => wrongPerAddress.Uncount(from)), BackendErrorCode.TooManyAttempts, TooManyWrong);
        if (player is null)
            throw attempt.Keep(Refusal.NoSuchAccount());
        // At home the try after the bound's wrong passwords is looked at too, so that an owner who mistyped five times gets
        // in with the sixth; a wrong one then holds it back until the minute has passed.
        int perAccount = isHome ? settings.WrongPasswordsPerAccount + 1 : settings.WrongPasswordsPerAccount;
        Refusal.Unless(attempt.Counted(wrongPerAccount.TryCount(player.Id, from, perAccount),
            () => wrongPerAccount.Uncount(player.Id, from)), BackendErrorCode.TooManyAttempts, TooManyWrong);
        // Strangers share one bound, which the owner at an address where it has logged in never meets.
        if (!isHome && !attempt.Counted(wrongFromNewAddresses.TryCount(player.Id, settings.WrongPasswordsFromNewAddresses),
                () => wrongFromNewAddresses.Uncount(player.Id)))
            throw TooManyWrongThisHour(player.Id);
        var claim = new HashingClaim(from, player.Id, isHome);
        if (!await passwords.IsRight(claim, request.Username, player.PasswordHash!, request.Password))
            throw attempt.Keep(new Refusal(BackendErrorCode.InvalidUsernameOrPassword, "The password is wrong."));
        wrongPerAccount.Forget(player.Id, from);
        return await LogIn(from, request, player);
    }

    public async Task<UsernameResult> Register(SourceAddress from, RegisterPlayFabUser request)
    {
        // Only an account that is made spends one of the address's new accounts, so friends behind one router are not turned
        // away for a name that was taken.
        using var attempt = new Attempt();
        var result = await SetCredentials(new HashingClaim(from, request.Username, IsHome: false), request.Username,
            request.Password,
            () => Refusal.Unless(
                attempt.Counted(newAccounts.TryCount(from, settings.NewAccountsPerAddress), () => newAccounts.Uncount(from)),
                BackendErrorCode.TooManyAttempts, TooManyNew),
            store =>
            {
                // In the account's own change, which a name taken meanwhile rolls back with it.
                string id = NewPlayerId();
                store.AddPlayer(id);
                places.Keep(store, id, from);
                return id;
            });
        attempt.Keep();
        return result;
    }

    public async Task<UsernameResult> Bind(SourceAddress from, string playerId, AddUsernamePassword request) =>
        await SetCredentials(new HashingClaim(from, playerId, IsHome: false), request.Username, request.Password,
            // Told before the hashing, as every other cheap refusal is, so that a name cannot buy the hashing again and again.
            () => Refusal.Unless(database.Read(store => HasNoName(store, playerId)), BackendErrorCode.AlreadyBound, AlreadyNamed),
            store =>
            {
                // A name given meanwhile, by a second call sent at once.
                Refusal.Unless(HasNoName(store, playerId), BackendErrorCode.AlreadyBound, AlreadyNamed);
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

    /// <summary>The refusal by the strangers' bound of an hour, which says when it ends, in whole minutes.</summary>
    Refusal TooManyWrongThisHour(string playerId)
    {
        var left = wrongFromNewAddresses.TimeLeft(playerId);
        int minutes = Math.Max(1, (int)Math.Ceiling(left.TotalMinutes));
        string text = minutes == 1 ? TooManyWrong : $"Too many wrong passwords. Try again in {minutes} minutes.";
        return new Refusal(BackendErrorCode.TooManyAttempts, text) { RetryAfterMinutes = minutes };
    }

    static bool HasNoName(Store store, string playerId) => store.FindById(playerId) is { Username: null };

    static string NewPlayerId() => RandomNumberGenerator.GetHexString(PlayerIdDigits);

    async Task<LoginResult> LogIn(SourceAddress from, LoginRequest request, PlayerRow player)
    {
        // Only an account with a password can be guessed at, so only its places are kept.
        if (player.Username is not null)
            await places.Remember(player.Id, from);
        return new()
        {
            Session = sessions.Issue(player.Id),
            InfoResultPayload = players.Describe(player, request.InfoRequestParameters ?? new InfoParameters(), isOwner: true),
        };
    }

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

    /// <param name="refuseEarly">Throws the caller's own refusals that need no hashing, once the name and password are fit.</param>
    /// <returns>The name as kept.</returns>
    async Task<UsernameResult> SetCredentials(
        HashingClaim claim, string username, string password, Action refuseEarly, Func<Store, string> choosePlayer)
    {
        Refusal.Unless(Limits.IsName(username, Limits.MinNameLength, Limits.UsernameLength),
            BackendErrorCode.InvalidParams, $"A name has {Limits.MinNameLength} to {Limits.UsernameLength} characters.");
        // Others see the name, so it is kept as it is shown, without the characters that draw nothing.
        username = ShownName.Clean(username);
        Refusal.Unless(password.Length is >= Limits.MinPasswordLength and <= Limits.PasswordLength,
            password == "" ? BackendErrorCode.InvalidParams : BackendErrorCode.InvalidPassword,
            $"A password has {Limits.MinPasswordLength} to {Limits.PasswordLength} characters.");
        // A taken name is told before the bound and the hashing are spent on it; the write finds one taken meanwhile.
        Refusal.Unless(database.Read(store => store.FindByUsername(username)) is null,
            BackendErrorCode.UsernameNotAvailable, NameTaken);
        refuseEarly();
        string hash = await passwords.Hash(claim, username, password);
        await database.Write(store =>
        {
            string chosen = choosePlayer(store);
            Refusal.Unless(store.TrySetCredentials(chosen, username, hash), BackendErrorCode.UsernameNotAvailable, NameTaken);
        });
        return new UsernameResult(username);
    }

    async Task<SocialIdentity> Verify(string token) =>
        (options.SocialVerifier is { } verifier ? await verifier.VerifyAsync(token) : null)
        ?? throw new Refusal(BackendErrorCode.SocialTokenRefused, "The social login could not be verified.");

    /// <summary>The counts that one attempt has made, taken back when it ends unless it is kept.</summary>
    sealed class Attempt : IDisposable
    {
        readonly List<Action> undo = [];

        /// <summary>Remembers how to take back a count that was made, and passes on whether it was within its bound.</summary>
        public bool Counted(bool isWithin, Action uncount)
        {
            undo.Add(uncount);
            return isWithin;
        }

        /// <summary>Keeps the counts made so far.</summary>
        public T Keep<T>(T refusal)
        {
            undo.Clear();
            return refusal;
        }

        public void Keep() => undo.Clear();

        public void Dispose() => undo.ForEach(uncount => uncount());
    }
}
