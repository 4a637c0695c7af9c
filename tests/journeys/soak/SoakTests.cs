using Vantrel.Dev;

namespace Vantrel.Journeys;

public sealed class SoakTests
{
    [Fact]
    public void AShortSeedFindsNothingAndRepeatsExactly()
    {
        SoakResult first = new SoakRun(seed: 2, minutes: 3).Play(), second = new SoakRun(seed: 2, minutes: 3).Play();
        Assert.True(first.Passed, first.Line);
        Assert.Contains(nameof(UIGameScene), first.Windows);
        Assert.Equal(first.LastMove, second.LastMove);
    }

    [Theory]
    [InlineData(true, 10, 14, 18, 22, 26, 30)]
    [InlineData(true, 10, 90, 20, 95, 70, 30)]
    [InlineData(false, 10, 20, 40, 40, 41, 40)]
    [InlineData(false, 10, 12, 30, 50, 11, 60)]
    public void OnlyARiseThatGoesOnCountsAsGrowth(bool grows, params int[] history) =>
        Assert.Equal(grows, Census.KeepsGrowing(history, slack: 5));
}
