/*
 * Drives the player's stored progress through its three homes: the running profile, the sealed
 * cache file on the device and the real server. The constructor logs a player in, so each test
 * starts with a live session. A test typically changes the profile, lets Settle or Restart bring
 * the changes to cache and server, alters one of the copies between Restart and the next LogIn,
 * and then checks which copy won. Backend.Sent is read after that login to see what was uploaded,
 * and errors that a test provokes have to be claimed through ExpectError or Host.TakeErrors.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Vantrel.Protocol;

namespace Vantrel.Game.Tests;

public sealed class UserDataTests : OnlineTest
{
    public UserDataTests() => LogIn();

    /// <summary>
    /// There is no Settle before Restart, so the changes have to leave while the game quits.
    /// Overwriting the cache afterwards leaves the server as the one source of the 40 gems and
    /// level 5 that the next login finds.
    /// </summary>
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

    /// <summary>
    /// The first 5 gems reach the server and the next 40 do not, so the cache says 45 while the
    /// server says 5. The login has to keep the 45 and upload that one key. Single relies on Sent
    /// counting only from the restart, because the first 5 gems had been uploaded too.
    /// </summary>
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

    /// <summary>
    /// The count only rises, from 1 to 200, so comparing numbers shows the order of two writes. If
    /// a batch carries 57 while the cache file still says 56, the batch left too early.
    /// </summary>
    [Fact]
    public void NoBatchLeavesBeforeTheCacheHoldsIt()
    {
        string cache = CachePath;
        ConcurrentQueue<(int Sent, int Cached)> seen = [];
        Backend.Answer = request =>
        {
            // Runs at the moment a request leaves, so it reads the file as a crash at that instant
            // would have left it. A key that is not there yet counts as 0, which fails against any
            // count sent.
            var records = ProfileCacheFile.Open(File.ReadAllText(cache), out _)!;
            int cached = records.TryGetValue("Key_AI_Lose", out var record) ? int.Parse(record.Data!) : 0;
            seen.Enqueue((int.Parse(((UpdateUserData)request).Data["Key_AI_Lose"]), cached));
            // Null lets the request go on to the server, which the wait for a stored 200 below
            // depends on.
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
        // Assert.All would pass on an empty queue. Waiting until the server holds 200 makes sure
        // that at least one batch was seen.
        Host.RunUntil(() => Stored().GetValueOrDefault("Key_AI_Lose") == "200");
        Assert.All(seen, batch => Assert.True(batch.Cached >= batch.Sent));
        // Pins the layout of the unsealed text: two parallel lists without a space, where each
        // value is an object holding nothing but Data.
        Assert.Matches("""^\{"mKeys":\[[^ ]+\],"mValues":\[(\{"Data":"[^ "]*"\},?)+\]\}$""",
            ProfileCacheFile.Unseal(File.ReadAllText(cache), out _));
    }

    /// <summary>
    /// Cache and server are made to disagree, 111 against 222, by writing to the server behind the
    /// client's back. The server's 222 wins, and getCanSign being true again shows that the signing
    /// recorded on the client did not outlast the login.
    /// </summary>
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

    /// <summary>
    /// Progress is saved on one device, then on a second, and then the first returns with its older
    /// cache. The stored Key_Device tells the two apart: it differs from the first device's digest
    /// after the second has saved, which is what leads to the question.
    /// </summary>
    [Fact]
    public void AnotherDevicesProgressIsTakenOnlyWhenThePlayerAgrees()
    {
        Assert.True(Host.Await(Profile.bindAccount("ada", Password)));
        Profile.SaveAI(5);
        string firstDigest = Stored()["Key_Device"];
        Restart(SecondDevice);
        LogIn(LoginAccount.loginAccount("ada", Password));
        // The second device has no progress of its own that could be lost, so it takes the
        // server's without asking.
        Assert.Empty(Prompts.Questions);
        Profile.SaveAI(7);
        Restart();

        Prompts.Answer = DialogAnswer.No;
        // Refusing ends the login and uploads nothing, so the level 7 on the server is not
        // overwritten by the older 5.
        Assert.False(TryLogIn());
        Assert.Contains("level 7", Prompts.Questions.Single().Content);
        Assert.Empty(Backend.Sent.OfType<UpdateUserData>());

        Prompts.Answer = DialogAnswer.Yes;
        LogIn();
        // After agreeing, the level is the other device's 7, and the stored digest is the first
        // device's again.
        Assert.Equal((7, "7", firstDigest), (Profile.AI, Stored()["Key_AI4"], Stored()["Key_Device"]));
    }

    [Fact]
    public void AnUndecodableRecordIsReplacedAndTheOthersAreKept()
    {
        var positions = new UserNakamaKeyboardPosData();
        positions.Add("Left", new Vector2(1.5f, -2));
        Profile.SaveKeyboard(positions, new(), new(), type: 2);
        // The broken text goes in as an ordinary change, so cache and server both receive it and
        // neither can supply the gems. They fall back to 0, while the keyboard record beside them
        // is decoded as usual.
        Profile.addData("Key_CData", "{broken");
        Restart();

        LogIn();

        ExpectError("initUserData");
        Assert.Equal((0, 2, new Vector2(1.5f, -2)), (Profile.Gem, Profile.KeyboardType, Profile.Keyboard.Pos["Left"]));
        Assert.StartsWith("""{"mPos":{"mKeys":["Left"],"mValues":[{"x":1.5,"y":-2}]},"mScale":""", Stored()["Key_Keyboard"]);
    }

    /// <summary>
    /// Each row breaks one record in one way: a wrong type, a number out of range, an unknown or
    /// repeated entry, or lists of unequal length. The file is sealed again after the change, so
    /// its digest matches and only the check of the single record can notice.
    /// </summary>
    [Theory]
    [InlineData("Key_CData", """{"gem":"lots"}""")]
    [InlineData("Key_CData", """{"gem":-3,"resurrection_count":0,"vitality_infinite":0,"guides":[3],"ADRewardCoin":0}""")]
    [InlineData("Key_CData", """{"gem":9,"resurrection_count":0,"vitality_infinite":0,"guides":[77],"ADRewardCoin":0}""")]
    [InlineData("Key_AI4", "NaN")]
    [InlineData("Key_AI4", "100000")]
    [InlineData("Key_AI4", "-2")]
    [InlineData("Key_CData", """{"gem":9,"resurrection_count":0,"vitality_infinite":0,"guides":[2,2],"ADRewardCoin":0}""")]
    [InlineData("Key_Skin", """{"skin":99999,"Skins":[2]}""")]
    [InlineData("Key_Skin", """{"skin":2,"Skins":[2,-7]}""")]
    [InlineData("Key_Keyboard", """{"mPos":{"mKeys":["Left","Right"],"mValues":[{"x":1,"y":2}]},"mScale":{},"mAlpha":{},"mType":1}""")]
    [InlineData("Key_Keyboard", """{"mPos":{},"mScale":{"mKeys":["Left"],"mValues":[40]},"mAlpha":{},"mType":1}""")]
    [InlineData("Key_Keyboard", """{"mPos":{},"mScale":{},"mAlpha":{"mKeys":["Left"],"mValues":[3]},"mType":1}""")]
    [InlineData("Key_Achievement", "99999")]
    [InlineData("Key_Love_Time", "3155378976000000000")]
    public void ADamagedRecordOfTheCacheTakesTheServersValueWithOneWarning(string key, string damage)
    {
        Profile.AddGem(728, "GM", "");
        Profile.FinishGuide(GuideTypes.eKeyboard);
        Profile.SaveAI(5);
        Profile.SetLevelFailCount(2);
        Profile.AddSkin(2, "GM", "");
        Profile.UseSkin(2);
        Profile.SaveKeyboard(new(), new(), new(), type: 1);
        Profile.InitVitalityTime();
        // Brings all of the values above to the server, whose copy taken below is what the damaged
        // record must be replaced from.
        Settle();
        string cache = CachePath;
        var server = Stored();
        Restart();
        RewriteCache(cache, records =>
        {
            // Takes the place of a record that the cache already holds under this key, such as
            // Key_CData.
            records.Add(key, new PlayfabUserRecord { Data = damage });
            return records;
        });
        var warnings = WarningsWhile(() =>
        {
            LogIn();
            // Keeps the game running for a while inside the collection, so a warning repeated
            // after the login would break the Assert.Single below.
            Host.RunFor(5);
        });

        Assert.Contains(key, Assert.Single(warnings, entry => entry.Message.Contains("UserData.Damaged")).Message);
        Assert.Equal((728, 5, 2, false), (Profile.Gem, Profile.AI, Profile.LoseCount, Profile.NeedGuideKeyboard));
        Assert.Equal((2, 1), (Profile.Skin, Profile.KeyboardType));
        Assert.Equal(server, Stored());
        Assert.Empty(Backend.Sent.OfType<UpdateUserData>());
    }

    /// <summary>
    /// Here the file as a whole is rejected, not one record. The values must then come from the
    /// server, with nothing uploaded, and the single error must name the reason.
    /// </summary>
    [Theory]
    [InlineData("names ran together", "it lists 4 keys and 5 values")]
    [InlineData("a key twice", "it lists a key twice")]
    [InlineData("a value changed under its digest", "its records do not match their digest")]
    [InlineData("cut short", "it does not decipher")]
    [InlineData("not Base64", "it is not Base64")]
    public void ACacheThatCannotBeTrustedIsPassedOverAndTheLogSaysWhyWithoutItsContent(string damage, string reason)
    {
        Profile.AddGem(728, "GM", "");
        Profile.SaveAI(5);
        Profile.AddSkin(2, "GM", "");
        Profile.UseSkin(2);
        Profile.SaveKeyboard(new(), new(), new(), type: 1);
        Settle();
        string cache = CachePath;
        var server = Stored();
        Restart();
        File.WriteAllText(cache, Damaged(damage, server));

        LogIn();

        var error = Assert.Single(Host.TakeErrors());
        Assert.Contains("UserData.Deserialize", error.Message);
        Assert.Contains(reason, error.Message);
        // The digest and the list name stand for the content: finding either in the message would
        // mean that records were copied into the log.
        Assert.DoesNotContain(server["Key_Device"], error.Message);
        Assert.DoesNotContain("mValues", error.Message);
        Assert.Equal((728, 5, 2, 1), (Profile.Gem, Profile.AI, Profile.Skin, Profile.KeyboardType));
        Assert.Equal(server, Stored());
        Assert.Empty(Backend.Sent.OfType<UpdateUserData>());
        // The login has also replaced the damaged file with one that opens.
        Assert.NotNull(ProfileCacheFile.Open(File.ReadAllText(cache), out _));
    }

    /// <summary>Seals the cache anew, as the game would write it, with its records changed.</summary>
    static void RewriteCache(string cache, Func<PlayfabUserRecords, PlayfabUserRecords> change) => File.WriteAllText(
        cache, ProfileCacheFile.Seal(RecordJson.Write(change(ProfileCacheFile.Open(File.ReadAllText(cache), out _)!))));

    /// <summary>
    /// Runs the action and returns the warnings logged meanwhile. The handler is a named function
    /// so that the same one can be removed, and it is removed even when the action throws, or it
    /// would go on collecting afterwards.
    /// </summary>
    static List<LogEntry> WarningsWhile(Action act)
    {
        List<LogEntry> warnings = [];
        void Collect(LogEntry entry)
        {
            if (entry.Level == LogLevel.Warning)
                warnings.Add(entry);
        }

        Log.Written += Collect;
        try
        {
            act();
        }
        finally
        {
            Log.Written -= Collect;
        }

        return warnings;
    }

    /// <summary>The cache of these four records as it was, damaged in one way.</summary>
    static string Damaged(string damage, Dictionary<string, string> server)
    {
        string[] keys = ["Key_AI4", "Key_Love", "Key_Skin", "Key_Keyboard", "Key_Device"];
        // Nothing in the calling test sets Key_Love, so it gets a fixed 7. The other values are
        // the server's own, which leaves the damage as the reason for rejection.
        string[] values = [.. keys.Select(key => JsonSerializer.Serialize(new { Data = key == "Key_Love" ? "7" : server[key] }))];
        string Json(IEnumerable<string> names, IEnumerable<string> records) =>
            $"{{\"mKeys\":[{string.Join(',', names.Select(name => JsonSerializer.Serialize(name)))}],\"mValues\":[{string.Join(',', records)}]}}";
        string sound = ProfileCacheFile.Seal(Json(keys, values));
        // The first two cases are encrypted without a digest, so the check of the lists has to
        // catch them: five names became four beside five values, or Key_AI4 stands twice. The
        // third changes level 5 to 9 after sealing. Cutting 24 characters removes six whole Base64
        // groups, so the text still decodes and fails only at deciphering, whereas an asterisk is
        // no Base64 character at all.
        return damage switch
        {
            // "Key_Love" and "Key_Skin" became one made-up name: paired in order, the skin record would land on the layout.
            "names ran together" => KXCryptorTool.encrypt(Json(["Key_AI4", "Key_Lo\uFFFDin", "Key_Keyboard", "Key_Device"], values)),
            "a key twice" => KXCryptorTool.encrypt(Json(["Key_AI4", "Key_Love", "Key_AI4", "Key_Keyboard", "Key_Device"], values)),
            "a value changed under its digest" => KXCryptorTool.encrypt(KXCryptorTool.decrypt(sound).Replace("\"Data\":\"5\"", "\"Data\":\"9\"")),
            "cut short" => sound[..^24],
            "not Base64" => sound.Insert(40, "*"),
            _ => throw new ArgumentException(damage),
        };
    }

    /// <summary>
    /// The lose count is moved to a misspelt name with the value 9. The profile must show the
    /// server's 2, and the warning may give the number of such records but not their names, since a
    /// damaged name can hold anything.
    /// </summary>
    [Fact]
    public void ARecordUnderANameThatTheGameNeverWritesIsLeftOutAndItsNameIsNotLogged()
    {
        Profile.SetLevelFailCount(2);
        Profile.SaveAI(5);
        Settle();
        string cache = CachePath;
        var server = Stored();
        Restart();
        RewriteCache(cache, records =>
        {
            var renamed = new PlayfabUserRecords();
            foreach (var (key, record) in records.dataDict)
                renamed.Add(key == "Key_AI_Lose" ? "Key_AI_L\uFFFDse" : key, key == "Key_AI_Lose" ? new() { Data = "9" } : record);
            return renamed;
        });
        var warnings = WarningsWhile(() => LogIn());

        var warning = Assert.Single(warnings, entry => entry.Message.Contains("UserData.Damaged"));
        Assert.Contains("1 records under names that the game does not write", warning.Message);
        Assert.DoesNotContain("\uFFFD", warning.Message);
        Assert.Equal((2, 5), (Profile.LoseCount, Profile.AI));
        Assert.Equal(server, Stored());
        Assert.Empty(Backend.Sent.OfType<UpdateUserData>());
    }

    /// <summary>
    /// The cache says 3 and the server 2. Encrypting without Seal leaves the digest out, and such a
    /// file is still believed: 3 is uploaded, and the cache is written again with the same records
    /// behind the sealed header.
    /// </summary>
    [Fact]
    public void ACacheFromBeforeTheDigestStillWinsOnceAndIsWrittenAgainSealed()
    {
        Profile.SetLevelFailCount(2);
        Settle();
        string cache = CachePath;
        Restart();
        var records = ProfileCacheFile.Open(File.ReadAllText(cache), out _)!;
        records["Key_AI_Lose"].Data = "3";
        string json = RecordJson.Write(records);
        File.WriteAllText(cache, KXCryptorTool.encrypt(json));

        LogIn();

        Assert.Equal((3, "3"), (Profile.LoseCount, Stored()["Key_AI_Lose"]));
        Assert.Equal([("Key_AI_Lose", "3")], Backend.Sent.OfType<UpdateUserData>().SelectMany(batch => batch.Data).Select(entry => (entry.Key, entry.Value)));
        Assert.StartsWith("VantrelCache/1 ", KXCryptorTool.decrypt(File.ReadAllText(cache)));
        Assert.Equal(json, ProfileCacheFile.Unseal(File.ReadAllText(cache), out _));
    }
}
