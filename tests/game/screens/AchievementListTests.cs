/*
 * Checks the order of the achievement list after one adventure: 300 of 200 rows, complete but
 * unclaimed, leads, 45 of 50 combos follows, and the claimed all-clear comes last.
 */
using Vantrel.Dev;

namespace Vantrel.Game.Tests;

public sealed class AchievementListTests
{
    const int FiftyCombos = 5, OneAllClear = 7, TwoHundredRows = 9;

    [Fact]
    public void TheFurthestAlongComeFirstAndTheClaimedLast()
    {
        using var player = Player.AtMainMenu();
        player.Profile.OnAdventureOver(clear: 300, combo: 45, all_clear: 1, win: true);
        player.Profile.RequestAchievement(OneAllClear);

        var order = UIAchievementList.GetQuests().ConvertAll(row => row.Id);
        Assert.Equal((TwoHundredRows, FiftyCombos, OneAllClear), (order[0], order[1], order[^1]));
    }
}
