/*
 * Tries the local advert, link and share services on a headless host, and checks what they report,
 * open or save. Each test makes its own host first, because the static Shell and Screen calls act
 * on the one that is running.
 */
using static Vantrel.Platform.AdvertEventKind;

namespace Vantrel.Platform.Tests;

public sealed class LocalServiceTests
{
    [Theory]
    [InlineData(true, new[] { VideoOpened, VideoStarted, Impression, VideoEnded, VideoRewarded, VideoClosed })]
    [InlineData(false, new[] { VideoOpened, VideoStarted, Impression, VideoClosed })]
    public void ThePlacardRewardsBeforeClosingAndOnlyWhenWatched(bool watched, AdvertEventKind[] expected)
    {
        using var host = new HeadlessHost();
        // The test holds the placard's answer itself, so the video stays open until SetResult says
        // whether it was watched.
        var placard = new TaskCompletionSource<bool>();
        var adverts = new LocalAdvertService(_ => placard.Task);
        adverts.Initialise("", Enum.GetValues<AdvertUnit>());
        host.Step();
        List<AdvertEventKind> reported = [];
        // Subscribing after the first step keeps anything reported while initialising out of the
        // list.
        adverts.Reported += report => reported.Add(report.Kind);

        adverts.ShowRewardedVideo("here");
        Assert.False(adverts.IsAvailable(AdvertUnit.RewardedVideo));
        placard.SetResult(watched);
        host.Step();

        Assert.Equal(expected, reported);
        // Once closed, the rewarded video can be shown again, and it is the only unit this service
        // ever offers here.
        Assert.Equal([AdvertUnit.RewardedVideo], Enum.GetValues<AdvertUnit>().Where(adverts.IsAvailable));
    }

    [Theory]
    [InlineData("https://example.org/a?b=c", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/bin/sh", false)]
    [InlineData("", false)]
    public void OnlyWebAddressesAreOpened(string address, bool opens)
    {
        using var host = new HeadlessHost();
        Assert.Equal(opens, Shell.OpenLink(address));
        Assert.Equal(opens ? 1 : 0, host.Shell.Links.Count);
    }

    [Fact]
    public void SharingSavesThePictureAndCopiesTheMessage()
    {
        using var host = new HeadlessHost();
        var folder = Directory.CreateTempSubdirectory();
        // The name tries to climb out of the folder, but the picture must still land directly
        // inside it.
        var result = new LocalShareService(folder.FullName)
            .SharePicture(Screen.Capture(9, 16), "../card", "https://example.org", "");

        Assert.Equal(folder.FullName, Path.GetDirectoryName(result.SavedPath));
        Assert.Equal(16, Texture.Decode(File.ReadAllBytes(result.SavedPath!))!.Height);
        Assert.Equal("https://example.org", host.Shell.Clipboard);
        folder.Delete(recursive: true);
    }
}
