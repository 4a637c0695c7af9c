/*
 * Runs the script that a call names, with the time and the scales taken from the server. Sign and
 * SpinLottery each work inside one database write and pass their values to StoreAndTell, which
 * saves them in the player's data and builds the reply from them. The season reward only reads
 * settings.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Vantrel.Server;

/// <summary>The decisions that the game leaves to the server's clock and settings.</summary>
sealed class Scripts(Database database, GameSettings settings, TimeProvider time)
{
    const string Success = "success";
    static readonly TimeSpan LotteryInterval = TimeSpan.FromHours(24);

    /// <summary>
    /// An unknown name comes back as an error within the result, not as a thrown Refusal.
    /// </summary>
    public async Task<ScriptResult> Run(string playerId, ExecuteCloudScript request) => request.FunctionName switch
    {
        ScriptNames.Sign => new ScriptResult(await database.Write(store => Sign(store, playerId))),
        ScriptNames.Lottery => new ScriptResult(await database.Write(store => SpinLottery(store, playerId))),
        ScriptNames.SeasonReward => new ScriptResult(new JsonObject
        {
            [Success] = true,
            ["ai_scale"] = settings.SeasonLevelPercent,
            ["reward_scale"] = settings.SeasonRewardScale,
        }),
        _ => new ScriptResult(Error: new ScriptError("There is no such script.")),
    };

    JsonObject Sign(Store store, string playerId)
    {
        var now = time.GetUtcNow();
        (string Key, long Value)[] today =
            [(UserDataKeys.SignYear, now.Year), (UserDataKeys.SignMonth, now.Month), (UserDataKeys.SignDay, now.Day)];
        var data = store.GetData(playerId);
        // All three parts must match the UTC date: after signing on 3 May, 3 June matches in year
        // and day but not in month, so it may be signed. A key not stored yet matches nothing.
        bool signedToday = today.All(part => data.GetValueOrDefault(part.Key) == Text(part.Value));
        return signedToday ? new JsonObject { [Success] = false } : StoreAndTell(store, playerId, today);
    }

    // Succeeds even when not due, because the consolation wheel after lost levels spins through it too.
    JsonObject SpinLottery(Store store, string playerId) =>
        StoreAndTell(store, playerId, [(UserDataKeys.Lottery, (time.GetUtcNow() + LotteryInterval).ToUnixTimeMilliseconds())]);

    static JsonObject StoreAndTell(Store store, string playerId, (string Key, long Value)[] values)
    {
        var reply = new JsonObject { [Success] = true };
        foreach (var (key, value) in values)
        {
            // Stored as text but replied as a number. Sign compares stored values with Text's
            // output, so both sides must keep using it.
            store.SetData(playerId, key, Text(value));
            reply[key] = value;
        }

        return reply;
    }

    static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
