/*
 * Exercises what a player can store, show, name, score and run by sending requests as guests of a
 * test backend and checking the replies. A test signs in its guests, changes their state with
 * Call, Store or Report, and then reads it back through Data for the player's own keys or See for
 * what a profile shows. Refusal gives the error code of a rejected request and null for an
 * accepted one, so it serves both outcomes. Several tests read the state again after a refusal,
 * because a rejected request must leave nothing behind.
 */
using System.Text.Json.Nodes;
using Vantrel.Protocol;
using Vantrel.Server;
using static Vantrel.Protocol.BackendErrorCode;

namespace Vantrel.Services.Tests;

public sealed class PlayerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so players, names and clock
    /// changes never carry over from one case to another.
    /// </summary>
    readonly TestBackend backend = new();

    public void Dispose() => backend.Dispose();

    [Fact]
    public async Task DataMergesByKeyAndIgnoresTheServersOwnKeys()
    {
        var ada = await backend.Guest("ada");
        await ada.Store(("a", "1"), ("b", "2"));
        // The server's own keys are dropped without refusing the update: "b" in the same request
        // still takes its new value. The quote and SQL text must come back unchanged, as plain
        // data.
        await ada.Store([("b", "'); DROP TABLE players; --"), .. UserDataKeys.ServerOwned.Select(key => (key, "9"))]);

        Assert.Equal(new() { ["a"] = "1", ["b"] = "'); DROP TABLE players; --" }, await ada.Data());
    }

    [Fact]
    public async Task AnUpdateBeyondThePlayersRoomChangesNothing()
    {
        var ada = await backend.Guest("ada");
        // Fills the player to exactly the permitted number of keys, named "0" upwards, so that a
        // single new key is one too many.
        await ada.Store([.. Enumerable.Range(0, Limits.KeysPerPlayer).Select(key => ($"{key}", "old"))]);

        // Overwriting "0" would be fine alone; "more" exceeds the key count even with an empty
        // value. That "0" still reads "old" shows the update is applied whole or not at all.
        var update = new UpdateUserData(new Dictionary<string, string> { ["0"] = "new", ["more"] = "" });
        Assert.Equal(TooLarge, await ada.Refusal(update));
        Assert.Equal("old", (await ada.Data())["0"]);
    }

    [Fact]
    public async Task AnotherPlayerSeesOnlyThePublicProfile()
    {
        var (ada, eve) = (await backend.Guest("ada"), await backend.Guest("eve"));
        await ada.Call(new AddUsernamePassword { Username = "login-name", Password = "password" });
        await ada.Call(new UpdateUserTitleDisplayName("Ada"));
        await ada.Store((UserDataKeys.Level, "7"), ("Key_Device", "digest"), ("Key_CData", "{}"));
        await ada.Report("Play", 3);

        var seen = await eve.See(ada);
        // Asking for a private key by name is answered with empty data, not with an error.
        var asked = await eve.Call(
            new GetPlayerCombinedInfo(ada.Id, new() { GetUserData = true, UserDataKeys = ["Key_Device"] }));

        Assert.Equal([UserDataKeys.Level], seen.UserData!.Keys);
        Assert.Empty(asked.InfoResultPayload.UserData!);
        Assert.Equal([new Statistic("Play", 3)], seen.PlayerStatistics);
        Assert.Equal(new AccountDetails(ada.Id, new TitleDetails { DisplayName = "Ada" }), seen.AccountInfo);
        // The lookup finds the display name "Ada" from "ada", so letter case does not matter.
        Assert.Equal(seen.AccountInfo, (await eve.Call(new GetAccountInfo("ada"))).AccountInfo);
    }

    [Fact]
    public async Task NamesAreUniqueAndBoundedAndAvatarsAreOneOfTwo()
    {
        var (ada, eve) = (await backend.Guest("ada"), await backend.Guest("eve"));
        await ada.Call(new UpdateUserTitleDisplayName("Ada"));

        // Some of these fail only after cleaning: " Ada " and the one with a zero-width space both
        // become the taken "Ada", and the last is left with "ab", which is too short. Case does
        // not tell names apart, so "ada" is taken too.
        foreach (string name in (string[])["ada", "ab", "    ", "a\nb", new('x', 26), " Ada ", "A\u200bda", "\u202eab\u200d"])
            Assert.Equal(NameNotAvailable, await eve.Refusal(new UpdateUserTitleDisplayName(name)));
        // 25 characters is the longest name accepted, against the 26 refused above.
        Assert.Null(await eve.Refusal(new UpdateUserTitleDisplayName(new string('x', 25))));
        // A player's own name does not count as taken, so its case can be changed.
        Assert.Null(await ada.Refusal(new UpdateUserTitleDisplayName("ADA")));
        Assert.Null(await ada.Refusal(new UpdateAvatarUrl("2")));
        Assert.Equal(InvalidParams, await ada.Refusal(new UpdateAvatarUrl("http://example.invalid/spy.png")));
    }

    /// <summary>A display name and an account's user name are judged by what they show, character by whole character.</summary>
    [Theory]
    [InlineData("\u2800\u2800\u2800", null)]
    [InlineData("\u115F\u115F\u115F", null)]
    [InlineData("\u3164\u3164\u3164\u3164", null)]
    [InlineData("Ha\u3164\u3164\u3164", null)]
    [InlineData("\U000E0041\U000E0042\U000E0043", null)]
    [InlineData("Ab\U000E0041\U000E0042", null)]
    [InlineData("Ab\U0001D173\U0001D17A", null)]
    [InlineData("\u2028\u2029\u2028", null)]
    [InlineData("\uFE0F\uFE0F\uFE0F", null)]
    [InlineData("Mira\U000E0041\U000E007F", "Mira")]
    [InlineData("Mi\u2028ra", "Mira")]
    [InlineData("Ha\u3164yo", "Ha yo")]
    [InlineData("Ada\U0001F600", "Ada\U0001F600")]
    public async Task ANameIsJudgedAsItIsShown(string name, string? shown)
    {
        var eve = await backend.Guest("eve");
        var account = new AddUsernamePassword { Username = name, Password = "password" };
        // The same text is tried as display name and as login name, which are refused with
        // different codes. "Ha" followed by three fillers shows only two characters and fails,
        // while a filler inside "Ha yo" becomes a space and passes.
        if (shown is null)
        {
            Assert.Equal(NameNotAvailable, await eve.Refusal(new UpdateUserTitleDisplayName(name)));
            Assert.Equal(InvalidParams, await eve.Refusal(account));
        }
        else
        {
            Assert.Equal(shown, (await eve.Call(new UpdateUserTitleDisplayName(name))).DisplayName);
            Assert.Null(await eve.Refusal(account));
        }
    }

    [Fact]
    public async Task ANameIsStoredAsItIsShownWithoutFormatCharactersOrBlanksAtItsEnds()
    {
        var (ada, eve) = (await backend.Guest("ada"), await backend.Guest("eve"));

        Assert.Equal("Eve", (await eve.Call(new UpdateUserTitleDisplayName(" \u202eE\u200bve\u2066 "))).DisplayName);
        Assert.Equal("Eve", (await ada.See(eve)).AccountInfo!.TitleInfo.DisplayName);
        Assert.Equal(eve.Id, (await ada.Call(new GetAccountInfo("Eve"))).AccountInfo.PlayFabId);
    }

    [Fact]
    public async Task StatisticsThatTheGameCannotReachAreRefusedWhole()
    {
        var ada = await backend.Guest("ada");
        // Season boards accept values up to LastLevel + 1, so this is the first one refused;
        // beyond - 1 is accepted below.
        int beyond = new GameSettings().LastLevel + 2;
        (string Name, int Value)[] refused =
        [
            ("Play", -1), ("WinCount", int.MinValue), (SeasonBoards.Odd, beyond), (SeasonBoards.Even, int.MaxValue),
            (SeasonBoards.Even, -1), ("WinCount", int.MaxValue), ("Play", int.MaxValue), ("Country", int.MaxValue),
            ("Country", 1_001), ("SignCount", int.MaxValue), ("robot", 1), ("Robot ", 1), ("Robot4", 1), ("made-up", 0),
            ("ComboCount", int.MaxValue), ("Robot2", int.MaxValue), ("Robot3", int.MaxValue), ("Robot2", 1_000_000_000),
        ];

        foreach (var (name, value) in refused)
        {
            // A valid "Play" goes first in the request, so that storing entries one by one before
            // checking them all would be a failure.
            var update = new UpdatePlayerStatistics([new Statistic("Play", 7), new Statistic(name, value)]);
            Assert.Equal(InvalidParams, await ada.Refusal(update));
        }

        await ada.Call(new UpdatePlayerStatistics([new Statistic(SeasonBoards.Odd, beyond - 1), new Statistic("Play", 0)]));
        Assert.Equal(
            [new Statistic(SeasonBoards.Odd, beyond - 1), new Statistic("Play", 0)],
            (await ada.See(ada)).PlayerStatistics!.OrderByDescending(statistic => statistic.Value));
    }

    [Fact]
    public async Task EveryStatisticThatTheGameReportsIsTakenAtWhatALongLifeOfPlayReaches()
    {
        var ada = await backend.Guest("ada");
        Statistic[] reached =
        [
            new("Play", 1_000_000), new("WinCount", 900_000), new("ComboCount", 300_000_000), new("Robot2", 50_000),
            new("Robot3", 80_000_000), new("Country", 250), new("SignCount", 20_000), new(SeasonBoards.Odd, 101),
            new(SeasonBoards.Even, 1),
        ];

        await ada.Call(new UpdatePlayerStatistics(reached));

        Assert.Equal(reached.OrderBy(statistic => statistic.StatisticName),
            (await ada.See(ada)).PlayerStatistics!.OrderBy(statistic => statistic.StatisticName));
    }

    [Theory]
    [InlineData("Play")]
    [InlineData("WinCount")]
    [InlineData("ComboCount")]
    [InlineData("Robot2")]
    [InlineData("Robot3")]
    [InlineData("Country")]
    [InlineData("SignCount")]
    public async Task EachSumOfALifetimeIsTakenUpToItsHighestAndNoFurther(string name)
    {
        var ada = await backend.Guest("ada");
        // The range check below also keeps highest + 1 from overflowing.
        int highest = Limits.HighestStatistic(name, new GameSettings().LastLevel)!.Value;

        // No sum may take the int's end, which a forged report would take to top its board.
        Assert.InRange(highest, 1, int.MaxValue - 1);
        Assert.Equal(InvalidParams, await ada.Refusal(new UpdatePlayerStatistics([new Statistic(name, highest + 1)])));
        await ada.Call(new UpdatePlayerStatistics([new Statistic(name, highest)]));
        Assert.Equal(highest, (await ada.See(ada)).PlayerStatistics!.Single().Value);
    }

    [Fact]
    public async Task APlayersDataIsBoundedInBytesAsStoredAndARefusedUpdateKeepsWhatWasThere()
    {
        var ada = await backend.Guest("ada");
        // Four such values leave about 400 bytes, so another 500 cannot fit until one of them
        // shrinks.
        string full = new('x', Limits.DataBytesPerPlayer / 4 - 100);
        await ada.Store(("a", full), ("b", full), ("c", full));
        await ada.Store(("d", full));

        // Four bytes of UTF-8 for each of these two code units.
        string wide = string.Concat(Enumerable.Repeat("😀", full.Length / 2));
        // The wide value has as many UTF-16 units as the one it replaces but twice its bytes, so
        // only a count of stored bytes refuses it.
        foreach (var refused in (UpdateUserData[])[
            new(new Dictionary<string, string> { ["e"] = new('x', 500) }),
            new(new Dictionary<string, string> { ["a"] = wide }),
            new(new Dictionary<string, string> { ["e"] = new('x', Limits.ValueLength + 1) })])
            Assert.Equal(TooLarge, await ada.Refusal(refused));

        Assert.Equal(new() { ["a"] = full, ["b"] = full, ["c"] = full, ["d"] = full }, await ada.Data());
        // Shrinking "a" frees its bytes within the same update, which makes room for the 500
        // refused before.
        await ada.Store(("a", "1"), ("e", new('x', 500)));
    }

    [Fact]
    public async Task OneOfManySignInsAtOnceSucceedsEachUtcDay()
    {
        var ada = await backend.Guest("ada");

        // The eight run concurrently, so checking the day and recording it must act as one step
        // for a single success.
        var replies = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Run(ada, ScriptNames.Sign)));

        var signed = Assert.Single(replies, reply => (bool)reply["success"]!);
        Assert.Equal("""{"success":true,"Key_Sign_Year":2026,"Key_Sign_Month":3,"Key_Sign_Day":10}""", signed.ToJsonString());
        // Twelve hours are enough because the calendar day in UTC counts, not 24 hours since the
        // last sign-in.
        backend.Now += TimeSpan.FromHours(12);
        Assert.True((bool)(await Run(ada, ScriptNames.Sign))["success"]!);
        Assert.Equal("11", (await ada.Data())[UserDataKeys.SignDay]);
    }

    [Fact]
    public async Task TheOtherScriptsAnswerFromTheClockAndTheSettings()
    {
        var ada = await backend.Guest("ada");
        await Run(ada, ScriptNames.Lottery);
        backend.Now += TimeSpan.FromHours(1);

        // The wait is counted from the second run, an hour after the first, so each run sets the
        // time anew.
        long next = backend.Now.AddHours(24).ToUnixTimeMilliseconds();
        Assert.Equal(next, (long)(await Run(ada, ScriptNames.Lottery))[UserDataKeys.Lottery]!);
        Assert.Equal($"{next}", (await ada.Data())[UserDataKeys.Lottery]);
        Assert.Equal("""{"success":true,"ai_scale":90,"reward_scale":3}""",
            (await Run(ada, ScriptNames.SeasonReward)).ToJsonString());
        // An unknown script still gets a reply, with the failure in its Error, so Call is used
        // here and not Run, which passes on only the Reply.
        Assert.NotNull((await ada.Call(new ExecuteCloudScript("unknown"))).Error);
    }

    static async Task<JsonNode> Run(TestBackend.Player player, string script) =>
        (await player.Call(new ExecuteCloudScript(script))).Reply!;
}
