/*
 * Carries the amounts of a reward, and the reason and id that go with its grant. The factories set
 * one count each; Multy scales the counts in place, so it has to run before Bingo, which hands the
 * reward to the player's profile.
 */
namespace Vantrel.Game;

/// <summary>One reward. Should several counts be positive, gems come first, then unlimited vitality, then vitality.</summary>
public sealed partial class UIRewardData(string reason, string reason_id)
{
    readonly string mReason = reason, mReasonId = reason_id;

    public int GemCount { get; set; }
    public int InventoryCount { get; set; }

    /// <summary>In minutes.</summary>
    public int UnlimitedVitality { get; set; }

    public int VitalityCount { get; set; }

    public static UIRewardData CreateWithGem(int count, string reason, string reason_id) =>
        new(reason, reason_id) { GemCount = count };

    public static UIRewardData CreateWithVitality(int count, string reason, string reason_id) =>
        new(reason, reason_id) { VitalityCount = count };

    public static UIRewardData CreateWithUlimitedVitality(int min, string reason, string reason_id) =>
        new(reason, reason_id) { UnlimitedVitality = min };

    /// <summary>
    /// Changes this object, so calls compound: 10 gems multiplied by 2 and then by 3 become 60. A
    /// factor of 1 leaves the reward as it is.
    /// </summary>
    public void Multy(int factor)
    {
        GemCount *= factor;
        InventoryCount *= factor;
        UnlimitedVitality *= factor;
        VitalityCount *= factor;
    }

    /// <summary>Grants the reward. Showing it is a separate step.</summary>
    public void Bingo()
    {
        // Keeps no record of having run: a second call would grant again, so the caller has to see
        // to it that there is one.
        var profile = KXPlayFab.getInstance();
        // Grants one kind per call: with 5 gems and 3 vitality, only the gems are added.
        if (GemCount > 0)
            profile.AddGem(GemCount, mReason, mReasonId);
        else if (UnlimitedVitality > 0)
            profile.AddInfiniteVitality(UnlimitedVitality, mReason, mReasonId);
        else if (VitalityCount > 0)
            profile.AddVitality(VitalityCount, mReason, mReasonId);
        else
            KXLogTool.eReport("UIRewardData.LogAnalytics", "unknow type");
    }
}
