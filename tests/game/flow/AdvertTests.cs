using Vantrel.Dev;
using static Vantrel.Platform.AdvertEventKind;

namespace Vantrel.Game.Tests;

public sealed class AdvertTests : IDisposable
{
    readonly HeadlessGame game = new();
    readonly ScriptedAdvertService provider = new();
    readonly Player player;

    public AdvertTests()
    {
        ADTool.Service = provider;
        player = new Player(game).Continue(new SavedGame { Gems = 100 });
    }

    public void Dispose() => game.Dispose();

    // What comes "late" comes after the poll that follows the others.
    [Theory]
    [InlineData(true, null, VideoRewarded, VideoClosed)]
    [InlineData(true, null, VideoClosed, VideoRewarded)]
    [InlineData(false, VideoRewarded, VideoClosed)]
    [InlineData(false, null, VideoShowFailed)]
    public void OnlyAVideoWatchedToItsRewardPays(bool pays, AdvertEventKind? late, params AdvertEventKind[] reports)
    {
        int paid = 0;
        ADTool.getInstance().ShowAD(() => paid++);
        player.WaitFor<UICommonLoadingDialogScene>();
        provider.Report(reports);
        player.Wait(0.15);
        if (late is { } kind)
            provider.Report(kind);
        player.WaitForClosed<UICommonLoadingDialogScene>();
        Assert.Equal(pays ? (1, null) : (0, "ADNotAvaliable"), (paid, player.Toast));
    }

    [Fact]
    public void TheOfferWallGrantsOnlyTheRiseOfItsTotal()
    {
        foreach (var (total, gems) in new[] { ("30.9", 130), ("30", 130), ("45", 145) })
        {
            var opening = ADTool.getInstance().ShowOfferWall();
            provider.Report(OfferWallOpened);
            Assert.True(game.Host.Await(opening));
            provider.Report(new AdvertEvent(OfferWallCredited) { Credits = new Dictionary<string, string> { ["totalCredits"] = total } });
            provider.Report(OfferWallClosed);
            Assert.Equal(gems, player.Profile.Gem);
        }
    }

    [Fact]
    public void TheBannerShowsOnlyWhileItIsWanted()
    {
        provider.SetBannerVisible(true);
        provider.Report(BannerLoaded);
        Assert.False(provider.BannerVisible);
        KXWWWTool.getInstance().GetStateM().changeTo<StatePVP>();
        Assert.True(provider.BannerVisible);
        KXWWWTool.getInstance().GetStateM().changeTo<StateMain>();
        Assert.False(provider.BannerVisible);
    }
}
