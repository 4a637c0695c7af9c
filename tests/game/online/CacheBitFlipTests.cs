using Vantrel.Protocol;

namespace Vantrel.Game.Tests;

/// <summary>
/// The cache file has no check in its cipher, so a flipped bit can decode to other valid data. Whatever a flip does, the
/// game must never upload a value that the player did not have.
/// </summary>
public sealed class CacheBitFlipTests : OnlineTest
{
    public CacheBitFlipTests() => LogIn();

    [Fact]
    public void NoSingleBitFlipOfARealCacheUploadsAValueThatThePlayerDidNotHave()
    {
        var positions = new UserNakamaKeyboardPosData();
        positions.Add("Left", new Vector2(1.5f, -2));
        positions.Add("Right", new Vector2(3, 0.25f));
        var scales = new UserNakamaKeyboardScaleData();
        scales.Add("Left", 1.2f);
        Profile.SaveKeyboard(positions, scales, new(), type: 1);
        Profile.AddGem(728, "GM", "");
        Assert.True(Profile.BuySkin(2));
        Profile.UseSkin(2);
        Profile.FinishGuide(GuideTypes.eKeyboard);
        Profile.SaveAI(5);
        Profile.SetLevelFailCount(2);
        Profile.AddADCount();
        Settle();
        byte[] cache = File.ReadAllBytes(CachePath);
        KXPlayFab.initCombinedRequestParams(out var parameters, isSelf: true);
        var original = Stored();
        var serverData = parameters.UserDataKeys!.Where(original.ContainsKey)
            .ToDictionary(key => key, key => new DataRecord(original[key]));
        Backend.Answer = request => request is UpdateUserData ? new DataVersionResult(1) : null;

        // The way of watching works: a sound change of the cache is uploaded, and the intact cache uploads nothing.
        var changed = ProfileCacheFile.Open(File.ReadAllText(CachePath), out _)!;
        changed["Key_AI_Lose"].Data = "3";
        File.WriteAllText(CachePath, ProfileCacheFile.Seal(RecordJson.Write(changed)));
        Assert.Equal([("Key_AI_Lose", "3")], Uploads());
        File.WriteAllBytes(CachePath, cache);
        Assert.Empty(Uploads());

        int uploadsWrongContent = 0;
        for (int bit = 0; bit < cache.Length * 8; bit++)
        {
            byte[] flipped = [.. cache];
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            File.WriteAllBytes(CachePath, flipped);
            if (Uploads().Any(entry => original.GetValueOrDefault(entry.Key) != entry.Value))
                uploadsWrongContent++;
            _ = Host.TakeErrors();
        }

        Assert.Equal(0, uploadsWrongContent);

        // A login on the cache as it is, with the server holding the same, and what it uploads.
        List<(string Key, string Value)> Uploads()
        {
            Backend.Sent.Clear();
            Host.Await(Profile.initUserData(serverData));
            Host.Step(6);
            return [.. Backend.Sent.OfType<UpdateUserData>().SelectMany(batch => batch.Data).Select(entry => (entry.Key, entry.Value))];
        }
    }
}
