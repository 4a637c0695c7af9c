/*
 * Works out an achievement's progress from its table row and the player's statistics.
 */
namespace Vantrel.Game;

/// <summary>The progress of one achievement. Those with the highest priority are listed first.</summary>
public readonly record struct AchieveData(int Value, int ValueNeed, int Percent, int Priority);

public static class AchievementTool
{
    /// <summary>
    /// Claimed lies below the 0 of an achievement not yet begun, so claimed ones sort last.
    /// </summary>
    const int Complete = 100, Claimed = -1;

    public static AchieveData GetAchieveData(int quest_id)
    {
        var row = KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxAchievement>(quest_id)
            ?? throw new ArgumentOutOfRangeException(nameof(quest_id), quest_id, "There is no such achievement.");
        var profile = KXPlayFab.getInstance();
        int value = profile.getStatisValue(null, row.Type);
        if (profile.getAchievementGet(quest_id))
            return new AchieveData(value, row.Value, Complete, Claimed);
        // Multiplied as long to avoid overflow. The percentage is not capped at 100: 30 of 20
        // gives 150.
        int percent = row.Value == 0 ? 0 : int.CreateSaturating((long)value * Complete / row.Value);
        return new AchieveData(value, row.Value, percent, percent);
    }
}
