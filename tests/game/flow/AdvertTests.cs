/*
 * Plays the part of an advert provider and checks what the game makes of its reports: payment for
 * a video, gems from an offer wall and the visibility of a banner. Each test calls Arrive first,
 * which installs the scripted provider and continues a saved game with 100 gems. The tests then
 * feed events through that provider and read the result from the player or the provider itself.
 */
using Vantrel.Dev;
using static Vantrel.Platform.AdvertEventKind;

namespace Vantrel.Game.Tests;

public sealed class AdvertTests
{
    readonly ScriptedAdvertService provider = new();

    // What comes "late" comes after the poll that follows the others.
    [Theory]
    [InlineData(true, null, VideoRewarded, VideoClosed)]
    [InlineData(true, null, VideoClosed, VideoRewarded)]
    [InlineData(false, VideoRewarded, VideoClosed)]
    [InlineData(false, null, VideoShowFailed)]
    public void OnlyAVideoWatchedToItsRewardPays(bool pays, AdvertEventKind? late, params AdvertEventKind[] reports)
    {
        using var game = new HeadlessGame();
        var player = Arrive(game);
        int paid = 0;
        ADTool.getInstance().ShowAD(() => paid++);
        player.WaitFor<UICommonLoadingDialogScene>();
        // Reward and close may come in either order when they are reported together. With the
        // close alone, the reward that follows after the wait is too late and pays nothing.
        provider.Report(reports);
        player.Wait(0.15);
        if (late is { } kind)
            provider.Report(kind);
        player.WaitForClosed<UICommonLoadingDialogScene>();
        // A paid video calls back exactly once and shows no toast; an unpaid one makes no call and
        // shows the toast instead.
        Assert.Equal(pays ? (1, null) : (0, "ADNotAvaliable"), (paid, player.Toast));
    }

    [Fact]
    public void TheOfferWallGrantsOnlyTheRiseOfItsTotal()
    {
        using var game = new HeadlessGame();
        var player = Arrive(game);
        // Totals are cumulative and count in whole gems: 30.9 adds 30 to the first 100, 30 adds
        // nothing, and 45 adds the rise of 15.
        foreach (var (total, gems) in new[] { ("30.9", 130), ("30", 130), ("45", 145) })
        {
            var opening = ADTool.getInstance().ShowOfferWall();
            provider.Report(OfferWallOpened);
            // The opening is awaited after the opened report, since it is that report which
            // answers it.
            Assert.True(player.Host.Await(opening));
            var credits = new Dictionary<string, string> { ["totalCredits"] = total };
            provider.Report(new AdvertEvent(OfferWallCredited) { Credits = credits });
            provider.Report(OfferWallClosed);
            Assert.Equal(gems, player.Profile.Gem);
        }
    }

    [Fact]
    public void TheBannerShowsOnlyWhileItIsWanted()
    {
        using var game = new HeadlessGame();
        Arrive(game);
        // Shown by hand first, so the check below proves that the loaded report hides a banner
        // nobody wants in the main state.
        provider.SetBannerVisible(true);
        provider.Report(BannerLoaded);
        Assert.False(provider.BannerVisible);
        KXWWWTool.getInstance().GetStateM().changeTo<StatePVP>();
        Assert.True(provider.BannerVisible);
        KXWWWTool.getInstance().GetStateM().changeTo<StateMain>();
        Assert.False(provider.BannerVisible);
    }

    Player Arrive(HeadlessGame game)
    {
        ADTool.Service = provider;
        return new Player(game).Continue(new SavedGame { Gems = 100 });
    }
}
