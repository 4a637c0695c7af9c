/*
 * Checks how profile calls travel through the request queue to a real server: when outcomes
 * return, what happens to a silent request, and what is held, cached or refused. WatchedBackend
 * records what was sent and can answer in the server's place, while the stepped clock moves
 * timeouts and cache ages. Each test starts logged in, so Sent already holds the login's requests
 * unless it is cleared.
 */
using Vantrel.Protocol;

namespace Vantrel.Game.Tests;

public sealed class BackendQueueTests : OnlineTest
{
    public BackendQueueTests() => LogIn();

    [Fact]
    public void AnOutcomeArrivesOnceOnTheMainThreadInTheNextFrame()
    {
        List<(long Frame, bool OnMainThread)> outcomes = [];
        long sentIn = Clock.FrameCount;

        // An error would add the default pair (0, false), so the comparison below fails on a wrong
        // outcome as well as on a second one.
        BackendCall.Send(new GetTitleData([]),
            _ => outcomes.Add((Clock.FrameCount, MainThread.IsCurrent)), _ => outcomes.Add(default));
        Settle();

        Assert.Equal([(sentIn + 1, true)], outcomes);
    }

    [Fact]
    public void ASilentRequestIsReleasedAfterTwentySecondsAndNotSentAgain()
    {
        var silence = new TaskCompletionSource();
        // The avatar request waits on this task, so it counts as sent but gets no answer until the
        // test releases it.
        Backend.Answer = request => request is UpdateAvatarUrl ? silence.Task : null;
        Backend.Sent.Clear();
        Host.IgnoreHolds = true;
        Profile.updateImageUrl("2");
        Profile.SetCountry(3);
        Profile.SetCountry(4);

        Host.RunFor(19.9);
        // The request may be noted on another thread, so the test waits for it in real time before
        // counting.
        SpinWait.SpinUntil(() => !Backend.Sent.IsEmpty);
        Assert.Single(Backend.Sent);
        // This takes the clock to 20.1 seconds, past the limit, so the queue moves on to the
        // country update.
        Host.RunFor(0.2);
        Assert.True(SpinWait.SpinUntil(() => Backend.Sent.Count == 2, TimeSpan.FromMinutes(1)));
        silence.SetResult();
        Host.IgnoreHolds = false;
        Settle();

        Assert.Equal(2, Backend.Sent.Count);
        // The two country changes waited behind the silent request and went out as one update with
        // the later value.
        Assert.Equal([new Statistic("Country", 4)], Backend.Sent.OfType<UpdatePlayerStatistics>().Single().Statistics);
    }

    /// <summary>
    /// The newest version is 9.0 throughout. An oldest version of 1.0 makes the update optional, so
    /// Closed and No both let the player in; 9.0 makes it forced.
    /// </summary>
    [Theory]
    [InlineData("1.0", DialogAnswer.Closed, true)]
    [InlineData("1.0", DialogAnswer.No, true)]
    [InlineData("9.0", DialogAnswer.Closed, false)]
    public void AnOptionalUpdateLetsThePlayerInAndAForcedOneHoldsTheQueue(string oldest, DialogAnswer answer, bool passes)
    {
        (Settings.NewestVersion, Settings.OldestVersion, Prompts.Answer) = ("9.0", oldest, answer);

        Assert.Equal(passes, PassesVersionCheck());
        Profile.SetLevelFailCount(3);
        Settle();

        Assert.Equal(passes, Prompts.Questions.Single().CanClose);
        // The level count reaches the server only if the queue was let go.
        Assert.Equal(passes, Stored().ContainsKey("Key_AI_Lose"));
        Assert.False(Profile.getCheckVersionFailed());
    }

    [Theory]
    [InlineData("SeasonDay", "31")]
    [InlineData("SeasonDay", null)]
    public void TitleDataWithAnImpossibleDateOrAMissingKeyFailsTheCheck(string key, string? value)
    {
        // The key list comes from the request that the login sent, so the made-up answer is
        // complete except for the key under test.
        var keys = Backend.Sent.OfType<GetTitleData>().Single().Keys;
        // The other values are all "2", so day 31 falls in a month that lacks it.
        var data = keys.ToDictionary(name => name, _ => "2");
        data.Remove(key);
        if (value is not null)
            data[key] = value;
        Backend.Answer = _ => new TitleDataResult(data);

        Assert.False(PassesVersionCheck());

        Assert.True(Profile.getCheckVersionFailed());
        // Taking the expected error here matters, because errors left over fail the test when the
        // game quits.
        ExpectError("checkVersion");
    }

    [Fact]
    public void BoardsAreCachedForFiveMinutesAndForOnePlayer()
    {
        Profile.SaveAI(4);
        Settle();
        string board = Profile.Key_Statis_AI_Score;
        int RequestsAfter(int minutes)
        {
            Time.SkipDate(TimeSpan.FromMinutes(minutes));
            Profile.getLeaderboard(board);
            Settle();
            return Backend.Sent.OfType<GetLeaderboard>().Count();
        }

        // The calls come 0, 4 and 6 minutes after the first. The one at 4 uses the cache and the
        // one at 6 asks again, so age runs from the fetch and not from the last read.
        Assert.Equal([1, 1, 2], [RequestsAfter(0), RequestsAfter(4), RequestsAfter(2)]);
        Assert.Equal((0, 4), (Profile.GetSelfRank(), Profile.getLeaderboardData(board, 0)!.StatValue));

        LogIn(LoginRegister.CreateRegisterAccount("ada", Password));
        Assert.Equal((null, 0), (Profile.GetSelfRank(), Profile.getLeaderboardCount(board)));
    }

    [Fact]
    public void AnotherPlayersGapsAreNotFilledWithOnesOwnAndTheirNameIsRefused()
    {
        Assert.True(Host.Await(Profile.updateDisplayName("Ada")));
        string ada = Profile.getId();
        LogIn(LoginRegister.CreateRegisterAccount("eve", Password));
        Profile.SaveAI(9);
        Profile.OnAdventureOver(clear: 4, combo: 0, all_clear: 0, win: true);
        OtherPlayerData? seen = null;
        KXEventManager.getInstance().RegisterEvent<OtherPlayerData>(ProfileEvents.PlayerDataResult, player => seen = player);

        Profile.searchAccount("Ada");
        Assert.False(Host.Await(Profile.updateDisplayName("Ada")));
        Settle();

        // The second player's own score and win must not show up in the result for the first.
        Assert.Equal(new OtherPlayerData { Id = ada, Name = "Ada", Url = "1" }, seen);
        Assert.Equal(0, Profile.getStatisValue(new PlayerInfo(), "Play"));
        Assert.Equal("", Profile.getPublicData(new PlayerInfo(), "Key_AI4"));
        Assert.Equal(["NameNotAvailable"], Prompts.Toasts);
        Assert.Equal(1, Profile.ChangeNameTime);
        ExpectError("onUpdateNameError");
    }
}
