/*
 * Compares one expected balance in three places: the text on screen, the profile in memory and the
 * record on the server. The screen is waited for first, and the server is asked afresh at each
 * call.
 */
using Vantrel.Dev;
using Vantrel.Protocol;

namespace Vantrel.Journeys;

/// <summary>What the player owns, as the top bar, the profile and the server have it.</summary>
static class Books
{
    public static void AssertBalances(this Player player, int gems, int vitality)
    {
        player.Wait(2).WaitForText("Text_coin_amount", $"{gems}")
            .WaitForText("Text_vitality_amount", $"{vitality}/{KXEngineAdapter.GlobalData.VitalityMax}");
        Assert.Equal((gems, vitality), (player.Profile.Gem, player.Profile.Vitality));
        var stored = player.ServerData();
        // Gems are stored inside a JSON record, vitality as plain text under a key of its own.
        Assert.Equal(gems, RecordJson.Read<KXPlayFabCustomData>(stored[KXPlayFab.Key_Custom_Data])!.gem);
        Assert.Equal($"{vitality}", stored[KXPlayFab.Key_Love]);
    }

    public static Dictionary<string, string> ServerData(this Player player)
    {
        var request = new GetPlayerCombinedInfo(player.Profile.getId(), new InfoParameters { GetUserData = true });
        // Task.Run keeps the request's continuations off the calling thread, which is blocked by
        // Result until the answer is there. OrThrow turns a refusal into a failed test.
        return Task.Run(() => OnlineServices.Client.SendAsync(request)).Result.OrThrow().InfoResultPayload.UserData!
            .ToDictionary(entry => entry.Key, entry => entry.Value.Value);
    }
}
