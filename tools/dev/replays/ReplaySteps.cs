namespace Vantrel.Dev;

/// <summary>What a player does to watch a replay.</summary>
public static class ReplaySteps
{
    public static Player OpenReplays(this Player player) => player.Click("Button_tv").WaitFor<UIReplayListScene>();

    /// <summary>Starts the newest replay from anywhere, and returns when its controls are there.</summary>
    public static Player WatchLatestReplay(this Player player)
    {
        var latest = KXTVRecordFileTool.getInstance().getRecordFile(0);
        StateReplay.GoToReplay(latest ?? throw new JourneyException("Nothing was recorded."));
        return player.WaitForReplay();
    }

    public static Player WaitForReplay(this Player player) => player.WaitFor<UICommonLoadingScene>().WaitFor<UIReplayScene>();

    /// <summary>Calls the controls up afresh, so that they do not hide under the pointer, and clicks one.</summary>
    public static Player ClickControl(this Player player, string button)
    {
        if (player.Sees("MenuBg"))
            player.Click("Button_mask").WaitUntil(() => !player.Sees("MenuBg"));
        return player.Click("Button_mask").Click(button);
    }

    /// <summary>Adds an entry to the index, as a match that ended that long ago would have.</summary>
    public static void AddEntry(string file, string header, TimeSpan age = default)
    {
        var index = KXTVRecordFileTool.getInstance();
        index.prepareAddNew();
        index.addNew(file, header, KXTVRecordFileTool.FormatDate(Clock.Now - age));
    }

    public static string LevelHeader(int level) => new RecordFileData().InitWithAdventure(1, level, 1).ToJson();

    public static string RoomHeader(params string[] names) => new RecordFileData().InitWithPlayers(
        1, [.. names.Select((name, i) => new RecordPlayerData(name, $"{i % 2 + 1}", i + 1, null, i, 0))], 0).ToJson();
}
