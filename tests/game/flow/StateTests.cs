/*
 * Checks the tutorial's fixed match setup and the table look-ups that depend on thresholds. The
 * look-ups take their inputs from the loaded rows themselves, so they hold when the tables'
 * figures change.
 */
using Vantrel.Dev;

namespace Vantrel.Game.Tests;

public sealed class StateTests
{
    [Fact]
    public void TheTutorialsMatchIsTheSameWhateverThePlayersSkinAndIsNotRecorded()
    {
        using var player = Player.AtMainMenu(new SavedGame { Also = profile => profile.AddSkin(2, "Test", "") });
        player.Profile.UseSkin(2);
        Assert.Equal(2, player.Profile.Skin);
        KXWWWTool.getInstance().GetStateM().changeTo<StateBeginGuide>();
        player.WaitFor<UIGameScene>().Wait(1);
        var match = GameInit.Current.SharedGame.Value;
        // The match has skin 1 although the player wears 2, and a fixed seed of 1, so it plays
        // alike for everyone.
        Assert.Equal((1, 1, true, false), (match.Skin, match.RandomSeed, match.Guide, match.NeedRecord()));
        Assert.Equal("Mira", Assert.Single(match.GridDatas).Name);
    }

    [Fact]
    public void LookUpsChooseTheRightRowAtEachBoundary()
    {
        using var game = new HeadlessGame();
        var rewards = KXXlsxDataManager.getInstance().GetItemList<KXXlsxAdventureReward>().ConvertAll(row => row.Id);
        // A level takes the first row whose id is not below it, so one past the first id moves to
        // the second row; beyond the last id the last row holds.
        int[] levels = [1, rewards[0], rewards[0] + 1, rewards[^1] + 1];
        Assert.Equal(
            [rewards[0], rewards[0], rewards[1], rewards[^1]],
            levels.Select(level => StateAdventure.GetAdventureRewardConf(level)!.Value.Id));

        var piles = KXXlsxDataManager.getInstance().GetItemList<KXXlsxGem>();
        // Gem piles work the other way: the last row whose amount has been reached counts, and
        // below the first the coin icon is used.
        int[] amounts = [piles[0].Gem - 1, piles[0].Gem, piles[1].Gem - 1, int.MaxValue];
        Assert.Equal(["CoinIcon", piles[0].Icon, piles[0].Icon, piles[^1].Icon], amounts.Select(AssetData.LoadGemIconByGemCount));

        Assert.All([-1, 0, 1, int.MaxValue], country => Assert.Equal("flag_neutral", UIHelper.GetFlag(country)));
    }
}
