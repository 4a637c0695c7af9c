using System.Collections.Concurrent;
using Vantrel.Protocol;

namespace Vantrel.Game.Tests;

public sealed class UserDataTests : OnlineTest
{
    public UserDataTests() => LogIn();

    [Fact]
    public void ChangesOfTheLastFrameReachTheServerAtQuitAndSurviveADamagedCache()
    {
        string cache = CachePath;
        Profile.AddGem(40, "GM", "");
        Profile.SaveAI(5);
        Restart();
        File.WriteAllText(cache, "not a cache");

        LogIn();

        ExpectError("UserData.Deserialize");
        Assert.Equal((40, 5, 5), (Profile.Gem, Profile.AI, Profile.getStatisValue(null, Profile.Key_Statis_AI_Score)));
        Assert.Empty(Prompts.Questions);
    }

    [Fact]
    public void WhatWasEarnedWhileTheServerWasDownIsUploadedAtTheNextLogin()
    {
        Profile.AddGem(5, "GM", "");
        Settle();
        Backend.Answer = _ => Unreachable;
        Profile.AddGem(40, "GM", "");
        Settle();
        ExpectError("OnAddDataError");
        Restart();

        LogIn();

        Assert.Equal(45, Profile.Gem);
        Assert.Equal("""{"gem":45,"resurrection_count":0,"vitality_infinite":0,"guides":[],"ADRewardCoin":0}""",
            Stored()["Key_CData"]);
        Assert.Equal(["Key_CData"], Backend.Sent.OfType<UpdateUserData>().Single().Data.Keys);
    }

    [Fact]
    public void NoBatchLeavesBeforeTheCacheHoldsIt()
    {
        string cache = CachePath;
        ConcurrentQueue<(int Sent, int Cached)> seen = [];
        Backend.Answer = request =>
        {
            var records = RecordJson.Read<PlayfabUserRecords>(KXCryptorTool.decrypt(File.ReadAllText(cache)))!;
            int cached = records.TryGetValue("Key_AI_Lose", out var record) ? int.Parse(record.Data!) : 0;
            seen.Enqueue((int.Parse(((UpdateUserData)request).Data["Key_AI_Lose"]), cached));
            return null;
        };

        // The frames now race the cache writes, as they do in the window.
        Host.IgnoreHolds = true;
        for (int count = 1; count <= 200; count++)
        {
            Profile.SetLevelFailCount(count);
            Host.Step();
        }

        Host.IgnoreHolds = false;
        Host.RunUntil(() => Stored().GetValueOrDefault("Key_AI_Lose") == "200");
        Assert.All(seen, batch => Assert.True(batch.Cached >= batch.Sent));
        Assert.Matches("""^\{"mKeys":\[[^ ]+\],"mValues":\[(\{"Data":"[^ "]*"\},?)+\]\}$""",
            KXCryptorTool.decrypt(File.ReadAllText(cache)));
    }

    [Fact]
    public void TheServersOwnKeysBeatTheCacheAndAreNeverUploaded()
    {
        Profile.OnDailyLotterySuccess(111);
        Profile.OnSignSuccess(ad: false, 2026, 3, 10);
        Settle();
        StoreOnServer(UserDataKeys.Lottery, "222");
        Restart();

        LogIn();

        Assert.Equal(222, Profile.LotteryTime);
        Assert.True(Profile.getCanSign());
        Assert.Empty(Backend.Sent.OfType<UpdateUserData>());
    }

    [Fact]
    public void AnotherDevicesProgressIsTakenOnlyWhenThePlayerAgrees()
    {
        Assert.True(Host.Await(Profile.bindAccount("ada", Password)));
        Profile.SaveAI(5);
        string firstDigest = Stored()["Key_Device"];
        Restart(SecondDevice);
        LogIn(LoginAccount.loginAccount("ada", Password));
        Assert.Empty(Prompts.Questions);
        Profile.SaveAI(7);
        Restart();

        Prompts.Answer = DialogAnswer.No;
        Assert.False(TryLogIn());
        Assert.Contains("level 7", Prompts.Questions.Single().Content);
        Assert.Empty(Backend.Sent.OfType<UpdateUserData>());

        Prompts.Answer = DialogAnswer.Yes;
        LogIn();
        Assert.Equal((7, "7", firstDigest), (Profile.AI, Stored()["Key_AI4"], Stored()["Key_Device"]));
    }

    [Fact]
    public void AnUndecodableRecordIsReplacedAndTheOthersAreKept()
    {
        var positions = new UserNakamaKeyboardPosData();
        positions.Add("Left", new Vector2(1.5f, -2));
        Profile.SaveKeyboard(positions, new(), new(), type: 2);
        Profile.addData("Key_CData", "{broken");
        Restart();

        LogIn();

        ExpectError("initUserData");
        Assert.Equal((0, 2, new Vector2(1.5f, -2)), (Profile.Gem, Profile.KeyboardType, Profile.Keyboard.Pos["Left"]));
        Assert.StartsWith("""{"mPos":{"mKeys":["Left"],"mValues":[{"x":1.5,"y":-2}]},"mScale":""", Stored()["Key_Keyboard"]);
    }

    [Theory]
    [InlineData("Key_CData", """{"gem":"lots"}""")]
    [InlineData("Key_CData", """{"gem":-3,"resurrection_count":0,"vitality_infinite":0,"guides":[3],"ADRewardCoin":0}""")]
    [InlineData("Key_CData", """{"gem":9,"resurrection_count":0,"vitality_infinite":0,"guides":[77],"ADRewardCoin":0}""")]
    [InlineData("Key_AI4", "NaN")]
    [InlineData("Key_AI4", "100000")]
    [InlineData("Key_AI4", "-2")]
    public void ADamagedRecordOfTheCacheTakesTheServersValueWithOneWarning(string key, string damage)
    {
        Profile.AddGem(728, "GM", "");
        Profile.FinishGuide(GuideTypes.eKeyboard);
        Profile.SaveAI(5);
        Profile.SetLevelFailCount(2);
        Settle();
        string cache = CachePath;
        Restart();
        var records = RecordJson.Read<PlayfabUserRecords>(KXCryptorTool.decrypt(File.ReadAllText(cache)))!;
        records[key].Data = damage;
        File.WriteAllText(cache, KXCryptorTool.encrypt(RecordJson.Write(records)));
        List<LogEntry> warnings = [];
        void Collect(LogEntry entry)
        {
            if (entry.Level == LogLevel.Warning)
                warnings.Add(entry);
        }

        Log.Written += Collect;
        try
        {
            LogIn();
            Host.RunFor(5);
        }
        finally
        {
            Log.Written -= Collect;
        }

        Assert.Contains(key, Assert.Single(warnings, entry => entry.Message.Contains("UserData.Damaged")).Message);
        Assert.Equal((728, 5, 2, false), (Profile.Gem, Profile.AI, Profile.LoseCount, Profile.NeedGuideKeyboard));
        Assert.Equal(("5", "728"), (Stored()["Key_AI4"], RecordJson.Read<KXPlayFabCustomData>(Stored()["Key_CData"])!.gem.ToString()));
        Assert.Empty(Backend.Sent.OfType<UpdateUserData>());
    }
}
