/*
 * Lists the gallery's pictures of the replay windows: the list filled and empty, and a replay
 * running, paused and over. Each sheet names a window and the steps that lead to it.
 */
namespace Vantrel.Dev;

internal sealed class ReplaySheets : IGallerySource
{
    public IEnumerable<GallerySheet> Sheets =>
    [
        WindowSheet.Of<UIReplayListScene>(OpenFilledList),
        WindowSheet.Of<UIReplayListScene>(variant: "empty"),
        WindowSheet.Of<UIReplayScene>(player => Watch(player, level: 4).Wait(8).Click("Button_mask")),
        WindowSheet.Of<UIReplayScene>(
            player => Watch(player, level: 10).Wait(8).ClickControl("Button_play").Wait(3), variant: "paused"),
        WindowSheet.Of<UIReplayScene>(
            player => Watch(player, level: 1).WaitUntil(() => GameInit.Current.IsOver, 60).Wait(3), variant: "over"),
    ];

    static void OpenFilledList(Player player)
    {
        (string Header, double Minutes)[] matches =
        [
            (ReplaySteps.LevelHeader(8), 4500), (ReplaySteps.RoomHeader("Mira", "Bartholomew III"), 1700),
            (ReplaySteps.LevelHeader(9), 320), (ReplaySteps.RoomHeader("Mira", "Kenji"), 75),
            (ReplaySteps.LevelHeader(10), 12), (ReplaySteps.LevelHeader(11), 0.5),
        ];
        // Goes from the oldest entry, about three days back, to one of half a minute, and fills
        // the index before the list opens.
        foreach (var (header, minutes) in matches)
            ReplaySteps.AddEntry("sample", header, TimeSpan.FromMinutes(minutes));
        player.OpenReplays();
    }

    static Player Watch(Player player, int level)
    {
        // A level is played first because WatchLatestReplay throws when nothing is recorded.
        // Returning only once the replay has started lets the callers' waits count from there.
        new LevelAttempt(level, Seed: 1, Pace: 100).Play(player);
        return player.WatchLatestReplay().WaitUntil(() => GameInit.Current.HasStarted);
    }
}
