/*
 * Records matches, watches them from the replay list and checks that a replay repeats its match
 * and changes nothing the player owns. Most tests play a short first level to get a file, then
 * alter its index entry or its bytes to see how the game copes. A refused replay has to end in a
 * message with the menu still usable, so those tests share one helper that restarts the game and
 * tries to watch the latest entry. Exactness is judged by comparing a trace of the live match with
 * the replay.
 */
using Vantrel.Dev;

namespace Vantrel.Journeys;

public sealed class ReplayJourneys
{
    const string Unplayable = "ReplayUnplayable";

    static int MatchTime => GameInit.Current.GameTimeMS;
    static KXTVRecordFileTool Index => KXTVRecordFileTool.getInstance();

    [Fact]
    public void AMatchIsWatched_Paused_SpedUp_WatchedAgain_AndLeavesNoTrace()
    {
        using var player = Player.AtMainMenu(new SavedGame { Level = 2 });
        player.OpenReplays().WaitUntil(() => player.Sees("Text_empty")).Click("UIReplayListScene/Button_close");
        PlayFirstLevel(player);
        // Taken after the match was played and before it is watched, so any reward, cost or new
        // recording caused by watching shows up as a difference at the end.
        var before = Progress();

        player.OpenReplays().Click("Button_watch").WaitForReplay().WaitForText("Text_Adventure", "Level 1").WaitForMatch();
        player.Press(Key.Space, Key.Escape, Key.Escape);
        // After the three key presses the replay has to be running at normal speed: 1000 ms of
        // match time in a second, give or take 20.
        Assert.InRange(MatchTimeInASecond(), 980, 1020);

        player.ClickControl("Button_play").ClickControl("Button_speed").WaitForText("Text_speed", "2x");
        // The speed is changed while the replay is paused, which must not set it going. Tuple
        // parts are evaluated from left to right, so the icons are looked at after the measured
        // second.
        Assert.Equal((0, true, false), (MatchTimeInASecond(), player.Sees("Image_play"), player.Sees("Image_pause")));
        player.ClickControl("Button_play");
        Assert.InRange(MatchTimeInASecond(), 1980, 2020);
        // With the second measured just above, the controls are still there about 2.5 s after the
        // last click, and gone 0.6 s later.
        Assert.True(player.Wait(1.5).Sees("MenuBg"));
        Assert.False(player.Wait(0.6).Sees("MenuBg"));

        // Watching again has to drop the 2x speed and start the match clock from zero.
        player.ClickControl("Button_replay").WaitForReplay().Click("Button_mask").WaitForText("Text_speed", "1x");
        Assert.Equal(0, MatchTime);
        player.WaitUntil(() => GameInit.Current.IsOver, seconds: 120).Wait(3);
        // Three seconds after the end, no win window may have opened, since that belongs to a
        // match really played.
        Assert.False(player.Sees<UIGameOverWinScene>());
        player.ClickControl("Button_exit").WaitForMainMenu();
        Assert.Equal(before, Progress());

        (int, int, int, int) Progress() =>
            (Index.getAllFileCount(), player.Profile.AI, player.Profile.Gem, player.Profile.Vitality);

        int MatchTimeInASecond()
        {
            int start = MatchTime;
            player.Wait(1);
            return MatchTime - start;
        }
    }

    [Fact]
    public void AReplayWithARevive_IsExact()
    {
        var outcome = new LevelAttempt(Level: 4, Seed: 1, Pace: 0) { Revives = 1, ChecksReplay = true }.Play();

        // A null drift means that the replay never departed from the live match, even across the
        // revive.
        Assert.Equal((1, true, null), (outcome.Revives, outcome.Ended, outcome.Drift));
    }

    [Fact]
    public void TheCheckNoticesAReplayOfAnotherMatch()
    {
        using var player = Player.AtMainMenu();
        var live = new MatchTrace();
        // The inner using ends the trace together with the live match, while the variable outlives
        // it and can be compared with the replay later.
        using (live)
            new LevelAttempt(Level: 5, Seed: 1, Pace: 100).Play(player);
        // The new entry points to the file of level 5 but claims level 1, so the replay runs a
        // different match and the check has to report where they part.
        ReplaySteps.AddEntry(Index.getRecordFile(0)!.Value.Filename, ReplaySteps.LevelHeader(1));

        Assert.StartsWith("at 0.5x, player 1, lock 1:", ReplayCheck.FindDrift(player.Expect("error record data"), live));
    }

    /// <summary>
    /// Ages are cut down to whole units: 119 minutes is still 1 h, 25 hours is 1 d. An entry dated
    /// 600 s in the future counts as 0 s old instead of showing a negative age.
    /// </summary>
    [Theory]
    [InlineData(-600, "0 s ago")]
    [InlineData(50, "50 s ago")]
    [InlineData(61, "1 min ago")]
    [InlineData(119 * 60, "1 h ago")]
    [InlineData(25 * 3600, "1 d ago")]
    public void TheListTellsTheAge_AndShowsNamesAsTheyWereTyped(int seconds, string age)
    {
        using var player = Player.AtMainMenu();
        ReplaySteps.AddEntry("any", ReplaySteps.RoomHeader("<b>Ann", "MenuReplays"), TimeSpan.FromSeconds(seconds));
        var window = player.Open<UIReplayListScene>();

        player.WaitForText("TextTime", age).WaitForText("info2/Text_name", "MenuReplays");
        // The tag in the name has to appear as plain text, so the label that holds it must not
        // interpret markup.
        Assert.False(window.Owner.GetComponentsInChildren<LabelBase>().Single(label => label.Text == "<b>Ann").Markup);
    }

    [Fact]
    public void ABadHeaderOrAMissingFileIsReported_InTheMenu()
    {
        using var player = Player.AtMainMenu();
        string file = PlayFirstLevel(player);
        // The replay file itself stays sound here; only the header is empty, malformed, lacking
        // its data or naming level 999.
        foreach (string header in (string[])["", "{", "null", "{}", """{"PlayerDatas":[null]}""", ReplaySteps.LevelHeader(999)])
        {
            ReplaySteps.AddEntry(file, header);
            AssertRefused(player);
        }

        ReplaySteps.AddEntry(file, ReplaySteps.LevelHeader(1));
        player.WatchLatestReplay().Expect(file);
        // The replay is already open when its file goes, so only watching it again has to read the
        // file and fail. The game then returns to the menu by itself.
        File.Delete(KXTVRecordTool.getReplayFilePath(file));
        player.ClickControl("Button_replay").WaitForMainMenu().WaitForToast(Unplayable);
    }

    [Fact]
    public void ATruncatedOrGarbageFileIsReported_InTheMenu()
    {
        using var player = Player.AtMainMenu();
        string path = KXTVRecordTool.getReplayFilePath(PlayFirstLevel(player.Expect("is damaged")));
        byte[] sound = File.ReadAllBytes(path), garbage = new byte[sound.Length];
        new Random(1).NextBytes(garbage);
        // The index entry stays good while the file is empty, cut after 3 bytes, halved, short of
        // its last 8 bytes, or random at full length. The fixed seed keeps the random bytes the
        // same in each run.
        foreach (byte[] bytes in (byte[][])[[], sound[..3], sound[..(sound.Length / 2)], sound[..^8], garbage])
        {
            File.WriteAllBytes(path, bytes);
            AssertRefused(player);
        }
    }

    [Fact]
    public void AGarbledIndexIsBuiltAgainFromTheFiles_AndItsRowsClaimNoLevelOrRoom()
    {
        using var player = Player.AtMainMenu();
        PlayFirstLevel(player.Expect("is damaged"));
        // Without its last 6 bytes the index can't be read whole. The restart makes the game load
        // it anew, and the row it rebuilds has only a general title and can't be watched.
        File.WriteAllBytes(KXEnginePath.RecordFilePath, File.ReadAllBytes(KXEnginePath.RecordFilePath)[..^6]);

        player.Restart().WaitForMainMenu().OpenReplays().WaitForText("Text_kind", "Replay").Wait(0.5);
        Assert.False(player.Sees("Text_empty"));
        player.Click("Button_watch").WaitForToast(Unplayable);
    }

    /// <returns>The name of its replay file.</returns>
    static string PlayFirstLevel(Player player)
    {
        new LevelAttempt(Level: 1, Seed: 1, Pace: 400).Play(player);
        player.Click("Button_back").WaitForMainMenu();
        // Index 0 is the newest recording, here the match just played. It is read after the return
        // to the menu.
        return Index.getRecordFile(0)!.Value.Filename;
    }

    // After a restart, no earlier toast can pass for this one.
    static void AssertRefused(Player player)
    {
        player.Restart().WaitForMainMenu().OpenReplays().Click("Button_watch").WaitForToast(Unplayable).Wait(1);
        Assert.True(player.Sees<UIReplayListScene>());
        // The second of waiting gives a wrongly started replay time to leave the menu state, which
        // would fail here.
        Assert.Equal(typeof(StateMain), KXWWWTool.getInstance().GetStateM().getCurStateType());
    }
}
