using Vantrel.Dev;

namespace Vantrel.Journeys;

public sealed class AdventureJourneys
{
    [Fact]
    public void Smoke()
    {
        using var player = Player.AtMainMenu(new SavedGame { Level = 1 });
        player.StartLevel(1).Play().WaitUntil(() => player.Profile.AI == 2);
        player.Restart().WaitForMainMenu();
        Assert.Equal(2, player.Profile.AI);
    }
}
