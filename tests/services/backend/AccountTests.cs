using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.Data.Sqlite;
using Vantrel.Client;
using Vantrel.Protocol;
using Vantrel.Server;
using static Vantrel.Protocol.BackendErrorCode;

namespace Vantrel.Services.Tests;

public sealed class AccountTests : IDisposable
{
    const string Password = "correct horse";

    static readonly GameSettings Defaults = new();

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
    public async Task OnlyAnErrorThatTheServerAnsweredWithIsTakenAsItsAnswer()
    {
        var refused = await backend.LogIn("nobody", Password);
        // A loopback port that was free a moment ago, so that nothing answers there.
        var free = new TcpListener(IPAddress.Loopback, 0);
        free.Start();
        int port = ((IPEndPoint)free.LocalEndpoint).Port;
        free.Stop();
        using var nowhere = new BackendClient(new Uri($"http://127.0.0.1:{port}/"));
        var unanswered = await nowhere.SendAsync(new LoginWithPlayFab { Username = "nobody", Password = Password });

        Assert.Equal((AccountNotFound, true), (refused.Error?.Code, refused.IsServerAnswer));
        Assert.Equal((ServiceUnavailable, false), (unanswered.Error?.Code, unanswered.IsServerAnswer));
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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task GuessesSentAtOnceAreLimitedUntilTheWindowHasPassed(bool fromHome)
    {
        // The guesses come from 127.0.0.1; at the account's home the try after the bound is looked at as well.
        await backend.Register("ada", Password, fromHome ? "127.0.0.1" : "127.0.0.3");
        int checkedGuesses = Defaults.WrongPasswordsPerAccount + (fromHome ? 1 : 0);

        var guesses = await Task.WhenAll(Enumerable.Range(0, 12).Select(guess => backend.LogIn("ada", $"guess {guess}")));

        Assert.Equal(checkedGuesses, guesses.Count(guess => guess.Error?.Code == InvalidUsernameOrPassword));
        Assert.Equal(TooManyAttempts, (await backend.LogIn("ada", Password)).Error?.Code);
        backend.Now += BoundWindows.Minute;
        Assert.True((await backend.LogIn("ada", Password)).Succeeded);
    }

    [Fact]
    public async Task AGuesserIsHeldBackWhileTheOwnerLogsInFromElsewhere()
    {
        const string Owner = "127.0.0.3", Guesser = "127.0.0.2";
        (await backend.Register("ada", Password, Owner)).OrThrow();

        // One guess a second for three minutes, and the owner logging in every seventh second.
        var (answered, ownerLogins) = (0, 0);
        for (int second = 0; second < 180; second++)
        {
            backend.Now += TimeSpan.FromSeconds(1);
            var guess = await backend.LogIn("ada", $"guess {second}", Guesser);
            answered += guess.Error?.Code == InvalidUsernameOrPassword ? 1 : 0;
            Assert.True(guess.Error?.Code is InvalidUsernameOrPassword or TooManyAttempts, $"{guess.Error}");
            if (second % 7 == 0)
                ownerLogins += (await backend.LogIn("ada", Password, Owner)).Succeeded ? 1 : 0;
        }

        Assert.Equal(180 / 7 + 1, ownerLogins);
        Assert.Equal(3 * Defaults.WrongPasswordsPerAccount, answered);
    }

    [Fact]
    public async Task OneAddressCannotGuessAtManyAccounts()
    {
        string[] names = [.. Enumerable.Range(0, Defaults.WrongPasswordsPerAddress + 5).Select(index => $"player{index}")];
        foreach (var (index, name) in names.Index())
            (await backend.Register(name, Password, $"127.0.1.{index + 1}")).OrThrow();

        // Names that no account has count as well, so the guesser cannot look for names instead.
        var answers = new List<BackendErrorCode?>();
        foreach (string name in names.Prepend("nobody"))
            answers.Add((await backend.LogIn(name, "guess", "127.0.0.2")).Error?.Code);

        Assert.Equal([AccountNotFound, .. Enumerable.Repeat(InvalidUsernameOrPassword, Defaults.WrongPasswordsPerAddress - 1)],
            answers[..Defaults.WrongPasswordsPerAddress]);
        Assert.All(answers[Defaults.WrongPasswordsPerAddress..], answer => Assert.Equal(TooManyAttempts, answer));
        Assert.True((await backend.LogIn(names[^1], Password, "127.0.0.3")).Succeeded);
        backend.Now += BoundWindows.Minute;
        Assert.Equal(InvalidUsernameOrPassword, (await backend.LogIn(names[^1], "guess", "127.0.0.2")).Error?.Code);
    }

    [Fact]
    public async Task NewAccountsAndGuestsFromOneAddressAreBoundedEachMinute()
    {
        const string Household = "127.0.0.2";
        var registrations = new List<bool>();
        for (int index = 0; index <= Defaults.NewAccountsPerAddress; index++)
            registrations.Add((await backend.Register($"ada{index}", Password, Household)).Succeeded);
        var guests = new List<BackendErrorCode?>();
        for (int index = 0; index <= Defaults.NewGuestsPerAddress; index++)
            guests.Add((await backend.NewClient(Household).SendAsync(NewGuest($"device {index}"))).Error?.Code);

        Assert.Equal([.. Enumerable.Repeat(true, Defaults.NewAccountsPerAddress), false], registrations);
        Assert.Equal([.. Enumerable.Repeat<BackendErrorCode?>(null, Defaults.NewGuestsPerAddress), TooManyAttempts], guests);
        Assert.Equal(TooManyAttempts, (await backend.Register("eve", Password, Household)).Error?.Code);
        Assert.True((await backend.NewClient(Household).SendAsync(NewGuest("device 0"))).Succeeded);
        Assert.True((await backend.Register("eve", Password, "127.0.0.3")).Succeeded);
        backend.Now += BoundWindows.Minute;
        Assert.True((await backend.Register("bob", Password, Household)).Succeeded);
        Assert.True((await backend.NewClient(Household).SendAsync(NewGuest("new device"))).Succeeded);

        static LoginWithAndroidDeviceID NewGuest(string device) => new() { AndroidDeviceId = device, CreateAccount = true };
    }

    [Fact]
    public async Task AFloodOfPasswordsBeyondTheHashingQueueIsRefusedAsBusy()
    {
        var settings = new GameSettings { HashingThreads = 1, HashingQueue = 2 };
        using var narrow = new TestBackend(settings: settings);

        var answers = await Task.WhenAll(
            Enumerable.Range(0, 24).Select(index => narrow.Register($"ada{index}", Password, $"127.0.4.{index + 1}")));

        var refused = answers.Where(answer => !answer.Succeeded).Select(answer => answer.Error!.Code).ToList();
        Assert.InRange(refused.Count, 1, 24 - settings.HashingThreads - settings.HashingQueue);
        Assert.All(refused, code => Assert.Equal(ServiceUnavailable, code));
        string admitted = answers.First(answer => answer.Succeeded).OrThrow().Username;
        Assert.True((await narrow.LogIn(admitted, Password)).Succeeded);
    }

    [Fact]
    public async Task ABusyAnswerCostsTheOwnerNoTryDuringAFloodOfWrongPasswords()
    {
        const string Home = "127.0.0.3";
        // The strangers' shared bound is lifted, or it would soon stop the flood that keeps the hashing busy. Without a
        // queue the owner, who would go first in it, is refused whenever a stranger's password is being hashed.
        using var narrow = new TestBackend(settings: new GameSettings
        {
            HashingThreads = 1, HashingQueue = 0, WrongPasswordsFromNewAddresses = int.MaxValue, RefusalDelayMilliseconds = 0,
        });
        (await narrow.Register("ada", Password, Home)).OrThrow();

        using var stop = new CancellationTokenSource();
        var flood = Enumerable.Range(0, 40).Select(index => Task.Run(async () =>
        {
            for (int guess = 0; !stop.IsCancellationRequested; guess++)
                if ((await narrow.LogIn("ada", $"guess {guess}", $"127.0.5.{index + 1}")).Error?.Code == TooManyAttempts)
                    await Task.Delay(20);
        })).ToArray();
        var heard = new List<BackendErrorCode?>();
        while (heard.Count(code => code == ServiceUnavailable) < 3 * Defaults.WrongPasswordsPerAccount && heard.Count < 500)
            heard.Add((await narrow.LogIn("ada", Password, Home)).Error?.Code);
        await stop.CancelAsync();
        await Task.WhenAll(flood);

        Assert.All(heard, code => Assert.True(code is null or ServiceUnavailable, $"{code}"));
        Assert.Equal(3 * Defaults.WrongPasswordsPerAccount, heard.Count(code => code == ServiceUnavailable));
        Assert.True((await narrow.LogIn("ada", Password, Home)).Succeeded);
    }

    [Fact]
    public async Task StrangersShareOneBoundAtAnAccountWhileItsOwnerAtHomeKeepsOnlyItsOwn()
    {
        const string Home = "127.0.0.3", Work = "127.0.0.4", Travel = "127.0.0.5";
        (await backend.Register("ada", Password, Home)).OrThrow();
        (await backend.LogIn("ada", Password, Work)).OrThrow();

        // Each stranger stays well within its own bounds.
        int strangers = Defaults.WrongPasswordsFromNewAddresses + 10;
        var heard = new List<BackendErrorCode?>();
        for (int index = 0; index < strangers; index++)
            heard.Add((await backend.LogIn("ada", $"guess {index}", $"127.0.6.{index + 1}")).Error?.Code);
        Assert.Equal([.. Enumerable.Repeat<BackendErrorCode?>(InvalidUsernameOrPassword, Defaults.WrongPasswordsFromNewAddresses),
            .. Enumerable.Repeat<BackendErrorCode?>(TooManyAttempts, 10)], heard);
        Assert.Equal(TooManyAttempts, (await backend.LogIn("ada", Password, "127.0.6.200")).Error?.Code);

        // At home and at work the owner has only its own count, a typo included; elsewhere it waits for the hour.
        Assert.Equal(InvalidUsernameOrPassword, (await backend.LogIn("ada", "typo", Home)).Error?.Code);
        Assert.True((await backend.LogIn("ada", Password, Home)).Succeeded);
        Assert.True((await backend.LogIn("ada", Password, Work)).Succeeded);
        Assert.Equal(TooManyAttempts, (await backend.LogIn("ada", Password, Travel)).Error?.Code);
        backend.Now += TimeSpan.FromHours(1);
        Assert.True((await backend.LogIn("ada", Password, Travel)).Succeeded);
        Assert.Equal(InvalidUsernameOrPassword, (await backend.LogIn("ada", "guess", "127.0.6.1")).Error?.Code);
    }

    [Fact]
    public async Task TheOwnerAtHomeIsStillKnownAfterARestartWhileStrangersGuess()
    {
        const string Home = "127.0.0.3", Work = "127.0.0.4";
        (await backend.Register("ada", Password, Home)).OrThrow();
        (await backend.LogIn("ada", Password, Work)).OrThrow();
        backend.Restart();

        // Seven strangers, each within its own bound, spend the strangers' bound of the hour together.
        var heard = new List<BackendErrorCode?>();
        for (int index = 0; index < Defaults.WrongPasswordsFromNewAddresses + 5; index++)
            heard.Add((await backend.LogIn("ada", $"guess {index}", $"127.0.7.{index % 7 + 1}")).Error?.Code);

        Assert.Equal([.. Enumerable.Repeat<BackendErrorCode?>(InvalidUsernameOrPassword, Defaults.WrongPasswordsFromNewAddresses),
            .. Enumerable.Repeat<BackendErrorCode?>(TooManyAttempts, 5)], heard);
        Assert.True((await backend.LogIn("ada", Password, Home)).Succeeded);
        Assert.True((await backend.LogIn("ada", Password, Work)).Succeeded);
        Assert.Equal(TooManyAttempts, (await backend.LogIn("ada", Password, "127.0.0.5")).Error?.Code);
    }

    [Fact]
    public async Task AFileFromBeforeLoginPlacesWereKeptOpensAndKeepsThemFromThenOn()
    {
        const string Home = "127.0.0.3";
        (await backend.Register("ada", Password, Home)).OrThrow();
        backend.Restart(path =>
        {
            using var file = new SqliteConnection($"Data Source={path};Pooling=false");
            file.Open();
            using var command = file.CreateCommand();
            command.CommandText = "DROP TABLE login_places; PRAGMA user_version = 1";
            command.ExecuteNonQuery();
        });

        // The older file knew no place, so the owner's next login from home makes it known, for good.
        Assert.True((await backend.LogIn("ada", Password, Home)).Succeeded);
        backend.Restart();
        for (int index = 0; index < Defaults.WrongPasswordsFromNewAddresses; index++)
        {
            var guess = await backend.LogIn("ada", $"guess {index}", $"127.0.7.{index + 1}");
            Assert.Equal(InvalidUsernameOrPassword, guess.Error?.Code);
        }
        Assert.Equal(TooManyAttempts, (await backend.LogIn("ada", Password, "127.0.0.5")).Error?.Code);
        Assert.True((await backend.LogIn("ada", Password, Home)).Succeeded);
    }

    [Theory]
    // Home, six other places, home again within the hour, and two more: the first of the six gives way, not home.
    [InlineData("home 1 2 3 4 5 6 home 7 8", 1, "1")]
    [InlineData("home 1 2 3 4 5 6 home 7 8", 0, "1")]
    // Eight other places push home out; a day later home again, and one more, push out the two used least recently.
    [InlineData("home 1 2 3 4 5 6 7 8 day home 9", 1, "1 2")]
    public async Task AnAccountKeepsTheEightPlacesThatItUsedLast(string logins, int secondsApart, string dropped)
    {
        const string Home = "127.0.0.3";
        static string Place(string name) => name == "home" ? Home : $"127.0.9.{name}";
        // The first login at home is the registration.
        (await backend.Register("ada", Password, Home)).OrThrow();
        foreach (string login in logins.Split(' ').Skip(1))
        {
            backend.Now += login == "day" ? TimeSpan.FromDays(1) : TimeSpan.FromSeconds(secondsApart);
            if (login != "day")
                (await backend.LogIn("ada", Password, Place(login))).OrThrow();
        }

        backend.Restart();
        for (int index = 0; index < Defaults.WrongPasswordsFromNewAddresses; index++)
            Assert.Equal(InvalidUsernameOrPassword, (await backend.LogIn("ada", $"guess {index}", $"127.0.6.{index + 1}")).Error?.Code);

        string[] gone = dropped.Split(' ');
        foreach (string place in logins.Split(' ').Where(login => login != "day").Distinct().Except(gone))
            Assert.True((await backend.LogIn("ada", Password, Place(place))).Succeeded, place);
        foreach (string place in gone)
            Assert.Equal(TooManyAttempts, (await backend.LogIn("ada", Password, Place(place))).Error?.Code);
    }

    [Theory]
    [InlineData(new[] { 4, 4, 4, 4, 4 }, new[] { true, true, true, true, true })]
    [InlineData(new[] { 5, 5, 5, 5, 0 }, new[] { true, true, true, true, true })]
    [InlineData(new[] { 6, 5, 0, 0, 0 }, new[] { false, true, true, true, true })]
    [InlineData(new[] { 12, 8, 0, 0, 0 }, new[] { false, false, true, true, true })]
    public async Task AHouseholdsTyposHoldBackOnlyAnOwnerWhoMadeMoreThanFiveOfThem(int[] typos, bool[] inAtOnce)
    {
        const string Household = "127.0.0.2";
        string[] names = [.. typos.Select((_, index) => $"member{index}")];
        foreach (string name in names)
            (await backend.Register(name, Password, Household)).OrThrow();

        // Each typo that the bound per account lets through is checked and found wrong.
        var heard = new List<BackendErrorCode?>();
        foreach (var (name, count) in names.Zip(typos))
            for (int typo = 0; typo < count; typo++)
                heard.Add((await backend.LogIn(name, $"typo {typo}", Household)).Error?.Code);
        Assert.Equal(typos.Sum(count => Math.Min(count, Defaults.WrongPasswordsPerAccount + 1)),
            heard.Count(code => code == InvalidUsernameOrPassword));

        var logins = new List<bool>();
        foreach (string name in names)
            logins.Add((await backend.LogIn(name, Password, Household)).Succeeded);
        Assert.Equal(inAtOnce, logins);
        backend.Now += BoundWindows.Minute;
        foreach (string name in names)
            Assert.True((await backend.LogIn(name, Password, Household)).Succeeded, name);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(16)]
    public async Task TheOwnerAtHomeGoesBeforeAFloodOfRightPasswords(int floodAddresses)
    {
        const string Home = "127.0.0.3";
        const int Accounts = 4, Connections = 32;
        using var narrow = new TestBackend(settings: new GameSettings
        {
            HashingThreads = 1, HashingQueue = 4, RefusalDelayMilliseconds = 0, ConnectionsPerAddress = 1000,
        });
        (await narrow.Register("ada", Password, Home)).OrThrow();
        string FloodAddress(int connection) => $"127.0.8.{connection % floodAddresses + 1}";
        for (int account = 0; account < Accounts; account++)
            (await narrow.Register($"flooder{account}", Password, FloodAddress(account))).OrThrow();

        using var stop = new CancellationTokenSource();
        int floodBusy = 0;
        var flood = Enumerable.Range(0, Connections).Select(connection => Task.Run(async () =>
        {
            var client = narrow.NewClient(FloodAddress(connection));
            var login = new LoginWithPlayFab { Username = $"flooder{connection % Accounts}", Password = Password };
            while (!stop.IsCancellationRequested)
                if ((await client.SendAsync(login)).Error?.Code is ServiceUnavailable)
                    Interlocked.Increment(ref floodBusy);
        })).ToArray();
        while (Volatile.Read(ref floodBusy) < Connections)
            await Task.Delay(10);
        var owner = new List<string?>();
        for (int login = 0; login < 10; login++)
            owner.Add((await narrow.LogIn("ada", Password, Home)).Error?.Message);
        await stop.CancelAsync();
        await Task.WhenAll(flood);

        Assert.Equal(Enumerable.Repeat<string?>(null, 10), owner);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(4)]
    public async Task EveryKindOfFriendGetsInDuringAFloodFromAccountsAtHome(int floodAddresses)
    {
        // Sixteen strangers' accounts, each registered from an address of its own and at home where it floods from.
        const int Flooders = 16;
        using var narrow = new TestBackend(settings: new GameSettings
        {
            HashingThreads = 1, HashingQueue = 4, RefusalDelayMilliseconds = 0, ConnectionsPerAddress = 1000,
        });
        // Each friend tries once: three owners at home, three newcomers and three owners at a place that they have not used.
        const int Rounds = 3;
        for (int round = 0; round < Rounds; round++)
        {
            (await narrow.Register($"home{round}", Password, $"127.0.3.{round + 1}")).OrThrow();
            (await narrow.Register($"away{round}", Password, $"127.0.4.{round + 1}")).OrThrow();
        }
        string FloodAddress(int flooder) => $"127.0.8.{flooder % floodAddresses + 1}";
        for (int flooder = 0; flooder < Flooders; flooder++)
        {
            (await narrow.Register($"flooder{flooder}", Password, $"127.0.10.{flooder + 1}")).OrThrow();
            (await narrow.LogIn($"flooder{flooder}", Password, FloodAddress(flooder))).OrThrow();
        }

        // The flood fills the queue and has been hashed for a few times over, so it has asked more than any friend.
        using var stop = new CancellationTokenSource();
        int loggedIn = 0, busy = 0;
        var flood = Enumerable.Range(0, Flooders).Select(flooder => Task.Run(async () =>
        {
            var client = narrow.NewClient(FloodAddress(flooder));
            var login = new LoginWithPlayFab { Username = $"flooder{flooder}", Password = Password };
            while (!stop.IsCancellationRequested)
            {
                bool isBusy = (await client.SendAsync(login)).Error?.Code is ServiceUnavailable;
                Interlocked.Increment(ref isBusy ? ref busy : ref loggedIn);
            }
        })).ToArray();
        bool IsFull() => Volatile.Read(ref loggedIn) >= 4 * Flooders && Volatile.Read(ref busy) >= Flooders;
        for (int wait = 0; wait < 6000 && !IsFull(); wait++)
            await Task.Delay(10);

        var heard = new List<string?>();
        for (int round = 0; round < Rounds; round++)
        {
            heard.Add((await narrow.LogIn($"home{round}", Password, $"127.0.3.{round + 1}")).Error?.Message);
            heard.Add((await narrow.Register($"newcomer{round}", Password, $"127.0.11.{round + 1}")).Error?.Message);
            heard.Add((await narrow.LogIn($"away{round}", Password, $"127.0.12.{round + 1}")).Error?.Message);
        }
        await stop.CancelAsync();
        await Task.WhenAll(flood);

        Assert.Equal(Enumerable.Repeat<string?>(null, heard.Count), heard);
    }

    [Fact]
    public async Task AGuestWithANameIsRefusedAnotherBeforeItsPasswordIsHashed()
    {
        // Without a queue, any password that comes while another is being hashed is refused as busy.
        using var narrow = new TestBackend(settings: new GameSettings
        {
            HashingThreads = 1, HashingQueue = 0, RefusalDelayMilliseconds = 0, ConnectionsPerAddress = 1000,
        });
        var guest = await narrow.Guest("device");
        await guest.Call(new AddUsernamePassword { Username = "ada", Password = Password });
        (await narrow.Register("flooder", Password, "127.0.8.1")).OrThrow();

        using var stop = new CancellationTokenSource();
        int busy = 0;
        var flood = Enumerable.Range(0, 8).Select(_ => Task.Run(async () =>
        {
            var client = narrow.NewClient("127.0.8.1");
            var login = new LoginWithPlayFab { Username = "flooder", Password = Password };
            while (!stop.IsCancellationRequested)
                if ((await client.SendAsync(login)).Error?.Code is ServiceUnavailable)
                    Interlocked.Increment(ref busy);
        })).ToArray();
        for (int wait = 0; wait < 6000 && Volatile.Read(ref busy) < 8; wait++)
            await Task.Delay(10);
        var heard = new List<BackendErrorCode?>();
        for (int bind = 0; bind < 20; bind++)
            heard.Add(await guest.Refusal(new AddUsernamePassword { Username = $"eve{bind}", Password = Password }));
        await stop.CancelAsync();
        await Task.WhenAll(flood);

        Assert.Equal(Enumerable.Repeat<BackendErrorCode?>(AlreadyBound, heard.Count), heard);
    }

    [Fact]
    public async Task TheStrangersBoundOfAnHourSaysWhenItEnds()
    {
        (await backend.Register("ada", Password, "127.0.0.3")).OrThrow();
        for (int index = 0; index < Defaults.WrongPasswordsFromNewAddresses; index++)
            await backend.LogIn("ada", $"guess {index}", $"127.0.6.{index + 1}");
        backend.Now += TimeSpan.FromMinutes(20.5);

        var refused = (await backend.LogIn("ada", Password, "127.0.6.200")).Error!;
        Assert.Equal((TooManyAttempts, 40), (refused.Code, refused.RetryAfterMinutes));
        Assert.Contains("40 minutes", refused.Message);
        // A bound of a minute tells no more than the game's text of a minute does.
        for (int guess = 0; guess < Defaults.WrongPasswordsPerAddress; guess++)
            await backend.LogIn($"nobody{guess}", Password, "127.0.6.201");
        var minute = (await backend.LogIn("ada", Password, "127.0.6.201")).Error!;
        Assert.Equal((TooManyAttempts, (int?)null), (minute.Code, minute.RetryAfterMinutes));
    }

    [Fact]
    public async Task AUserNameIsKeptWithoutTheTagCharactersThatDrawNothing()
    {
        const string Tags = "\U000E0041\U000E0064\U000E007F";
        Assert.Equal("ada", (await backend.Register($"a{Tags}da", Password)).OrThrow().Username);

        foreach (string typed in new[] { "ada", $"ada{Tags}", $"{Tags}ADA" })
            Assert.Equal("ada", (await backend.LogIn(typed, Password)).OrThrow().InfoResultPayload.AccountInfo!.Username);
        Assert.Equal(UsernameNotAvailable, (await backend.Register("ada", Password)).Error?.Code);
        Assert.Equal(UsernameNotAvailable, (await backend.Register($"ad{Tags}a", Password)).Error?.Code);
        Assert.Equal(InvalidParams, (await backend.Register($"{Tags}{Tags}", Password)).Error?.Code);
    }

    [Fact]
    public async Task ARegistrationRefusedForATakenNameSpendsNoneOfTheAddresssNewAccounts()
    {
        const string Router = "127.0.0.9";
        (await backend.Register("ada", Password, "127.0.0.3")).OrThrow();

        foreach (string taken in new[] { "ada", "ADA", "ada" })
            Assert.Equal(UsernameNotAvailable, (await backend.Register(taken, Password, Router)).Error?.Code);
        // Two friends who pick the same name at once: one of them may get past the first look and lose in the write.
        var race = await Task.WhenAll(backend.Register("ben", Password, Router), backend.Register("ben", Password, Router));
        Assert.Equal([null, UsernameNotAvailable], race.Select(answer => answer.Error?.Code).Order());
        var made = new List<BackendErrorCode?>();
        foreach (string name in new[] { "cleo", "dan", "eve", "fay", "gus" })
            made.Add((await backend.Register(name, Password, Router)).Error?.Code);

        Assert.Equal([null, null, null, null, TooManyAttempts], made);
        Assert.True((await backend.LogIn("fay", Password, Router)).Succeeded);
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
