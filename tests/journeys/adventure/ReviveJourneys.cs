using Vantrel.Dev;

namespace Vantrel.Journeys;

public sealed class ReviveJourneys
{
    const string Count = "PanelValue/Text_value";

    /// <summary>
    /// A revive goes on with the same match: the rows counted stay counted, and the level does not introduce itself again.
    /// The rows that the revive clears only make room, so they add nothing to the count, even where they would reach the goal.
    /// </summary>
    [Theory]
    [InlineData(11)]
    [InlineData(14)]
    [InlineData(16)]
    public void ARevivedLevelKeepsItsCountAndIsNotIntroducedAgain(int level)
    {
        using var player = Player.AtMainMenu(new SavedGame { Gems = 1000, Level = level });
        player.StartLevel(level).Play(until: () => Counted(player) >= 3);
        var match = GameInit.Current;
        // Rows that the last pieces cleared may still be on their way to the count.
        int before = player.TopOut().WaitFor<UIResurrectionScene>().Field.GridStatis.Clear;
        player.Click("Button_get").WaitForClosed<UIResurrectionScene>();

        bool spoken = false;
        player.WaitUntil(
            () => (spoken |= player.IsSpokenTo) || match.IsOver || match.OfferedContinue is null && player.Field.IsPieceInPlay,
            what: "the match going on").Wait(2);
        Assert.Same(match, GameInit.Current);
        Assert.False(spoken || player.IsSpokenTo);
        player.Wait(2);
        Assert.Equal((before, before), (player.Field.GridStatis.Clear, Counted(player)));
        Assert.False(match.IsOver);
    }

    /// <summary>
    /// An offer that runs out leaves its place to the lose window's Retry, so a click meant for the revive that comes as that
    /// window opens must not start the level over, with its count at none and its introduction again. Retry answers once the
    /// window has settled.
    /// </summary>
    [Fact]
    public void AClickMeantForARevivePastItsTimeDoesNotStartTheLevelOver()
    {
        const int level = 11;
        using var player = Player.AtMainMenu(new SavedGame { Gems = 3, Level = level });
        player.StartLevel(level).TopOut().WaitFor<UIResurrectionScene>();
        var revive = Pointers.ScreenPointOf(player.Window<UIResurrectionScene>().get("Button_get").Transform);
        player.WaitForClosed<UIResurrectionScene>().WaitFor<UIGameOverLoseScene>();
        var retry = player.Window<UIGameOverLoseScene>().get("Button_restart").Owner;
        Assert.True(Pointers.HitTest(revive)?.IsWithin(retry), "Retry no longer lies where the revive was.");

        int vitality = player.Profile.Vitality;
        player.Host.Click(revive);
        player.Wait(0.5);
        Assert.False(player.Sees<UIUseVitalityScene>());
        Assert.Equal(vitality, player.Profile.Vitality);

        player.Wait(UIGameOverScene.SettleSeconds).Click("Button_restart").WaitFor<UICommonLoadingScene>();
        Assert.Equal(vitality - StateAdventure.GetAdventureVitality(level), player.Profile.Vitality);
    }

    static int Counted(Player player) => int.Parse(player.Text(Count).Split('/')[0]);
}
