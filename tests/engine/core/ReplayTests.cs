/*
 * Covers recording, playing back and indexing replays. KXTVRecordTool collects records and its
 * finish returns the file name, which KXTVReplayTool opens and KXTVRecordFileTool lists. Several
 * tests call run.Restart in between, so that the index is read again from what is on disk. Dates
 * come from the host's clock, which makes the file names predictable.
 */
namespace Vantrel.Engine.Tests;

public sealed class ReplayTests
{
    [Fact]
    public void AReplayReadsBackRecordForRecordEachAtItsTime()
    {
        using var run = new EngineRun();
        // Integer division gives neighbouring records the same tick (0, 0, 17, 17, 34 and so on),
        // so playback must release more than one record at a time.
        var written = Enumerable.Range(0, 5000).Select(i => (Text: $$"""{"Op":"消{{i % 700}}"}""", Tick: i / 2 * 17)).ToList();
        var writer = new KXTVRecordTool();
        written.ForEach(record => writer.write(record.Text, record.Tick));
        var player = new KXTVReplayTool(writer.finish());

        List<(string, int)> read = [];
        for (int now = 0; !player.IsFinished; now++)
        {
            player.AdvanceTo(now);
            // getOperation keeps returning the same record until FinishOperation moves on, and
            // returns null when nothing more is due. Storing now instead of the record's own tick
            // proves that it was released neither early nor late.
            for (; player.getOperation() is { } record; player.FinishOperation())
                read.Add((record.UserData, now));
        }

        Assert.Equal(written, read);
    }

    [Fact]
    public void TheClockLosesNoFractionsAndIgnoresPausesAndDateChanges()
    {
        using var run = new EngineRun();
        var player = new KXTVReplayTool(new KXTVRecordTool().finish());
        int AfterASecond()
        {
            // One second passes in many small steps, so a fraction dropped at each step would add
            // up and miss the exact totals below.
            for (int i = 0; i < Clock.StepsPerSecond; i++)
            {
                run.Host.Step();
                player.Update();
            }

            return player.getGameTimeMS();
        }

        Assert.Equal(0, AfterASecond());
        player.Start();
        Assert.Equal(1000, AfterASecond());
        player.changeSpeed();
        player.setPause(true);
        Assert.Equal(1000, AfterASecond());
        player.changePauseState();
        run.Host.Time.SkipDate(TimeSpan.FromHours(-1));
        // The clock stood at 1000 through the pause. One second at the changed speed adds 2000,
        // and setting the date back an hour has no effect.
        Assert.Equal(3000, AfterASecond());
    }

    [Fact]
    public void TheIndexKeepsTheNewestAcrossRestartsAndNoFileIsOverwritten()
    {
        using var run = new EngineRun();
        KXTVRecordFileTool.getInstance().MaxCount = 2;
        // All three finish at the same clock time, so the later names receive _2 and _3. The index
        // holds two entries, newest first, and a position past its end gives null.
        string[] names = [AddReplay(), AddReplay(), AddReplay()];
        run.Restart();

        var index = KXTVRecordFileTool.getInstance();
        Assert.Equal(["2026_03_10_12_00_00.txt", "2026_03_10_12_00_00_2.txt", "2026_03_10_12_00_00_3.txt"], names);
        Assert.Equal([names[2], names[1], null], Enumerable.Range(0, 3).Select(i => index.getRecordFile(i)?.Filename));
        Assert.True(KXTVRecordFileTool.TryParseDate(index.getRecordFile(0)?.Tick, out var date));
        Assert.Equal(Clock.Now, date);
    }

    /// <summary>
    /// Preferences that can be read but hold no version, or 23, cause the wipe. With 24 the replay
    /// stays, and it also stays when the text is cut off and cannot be read.
    /// </summary>
    [Theory]
    [InlineData("{}", false)]
    [InlineData("""{"ReplayVersionKey":"23"}""", false)]
    [InlineData("""{"ReplayVersionKey":"24"}""", true)]
    [InlineData("""{"ReplayVers""", true)]
    public void ReplaysAreWipedForAnotherVersionButNotForDamagedPreferences(string preferences, bool kept)
    {
        using var run = new EngineRun(() =>
        {
            File.WriteAllText(Path.Combine(Device.DataFolder, Preferences.FileName), preferences);
            KXFileTool.writeFile(KXTVRecordTool.getReplayFilePath("old.txt"), "");
        });
        run.Restart();
        Assert.Equal(kept, File.Exists(KXTVRecordTool.getReplayFilePath("old.txt")));
    }

    [Fact]
    public void DamagedFilesAreReportedAndReadAsAbsent()
    {
        using var run = new EngineRun();
        string path = KXTVRecordTool.getReplayFilePath(AddReplay());
        // Both the replay and the index lose their last 12 bytes, so neither reads completely.
        foreach (string file in new[] { path, KXEnginePath.RecordFilePath })
            File.WriteAllBytes(file, File.ReadAllBytes(file)[..^12]);
        run.Restart();

        Assert.Equal(0, KXTVRecordFileTool.getInstance().getAllFileCount());
        Assert.All([path, "missing.txt", ""], name => Assert.False(new KXTVReplayTool(name).IsLoaded));
        // The total covers the restart with the damaged index and the three failed loads.
        Assert.Equal(4, run.Host.TakeErrors().Count);

        // The new replay is indexed alone, and the damaged file stays on disk because its name is
        // not used again.
        AddReplay();
        Assert.Equal(1, KXTVRecordFileTool.getInstance().getAllFileCount());
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void AnIndexThatDoesNotReadIsBuiltAgainFromTheSoundReplayFilesNewestFirst()
    {
        using var run = new EngineRun();
        string first = AddReplay(), second = AddReplay();
        run.Host.Time.SkipDate(TimeSpan.FromDays(2));
        string newest = AddReplay();
        // These 999 copies and the three real replays make 1002 sound files, of which the index
        // keeps 1000. Copies _2 and _3 fall out, so _4 is last. The suffix is ordered as a number:
        // as text, _1000 would sort below _4.
        for (int number = 2; number <= 1000; number++)
            File.Copy(KXTVRecordTool.getReplayFilePath(first), KXTVRecordTool.getReplayFilePath($"2020_01_01_00_00_00_{number}.txt"));
        // Its name carries the latest date, but the eight bytes are no replay, so it must be left
        // out of the index.
        File.WriteAllBytes(KXTVRecordTool.getReplayFilePath("2030_01_01_00_00_00.txt"), [1, 2, 3, 4, 5, 6, 7, 8]);
        File.WriteAllBytes(KXEnginePath.RecordFilePath, File.ReadAllBytes(KXEnginePath.RecordFilePath)[..^9]);
        run.Restart();

        var index = KXTVRecordFileTool.getInstance();
        var entries = Enumerable.Range(0, index.getAllFileCount()).Select(i => index.getRecordFile(i)!.Value).ToList();
        Assert.Equal(1000, entries.Count);
        Assert.Equal([newest, second, first, "2020_01_01_00_00_00_1000.txt"], entries.Take(4).Select(entry => entry.Filename));
        Assert.Equal("2020_01_01_00_00_00_4.txt", entries[^1].Filename);
        Assert.All(entries, entry => Assert.True(string.IsNullOrEmpty(entry.UserData)));
        Assert.True(KXTVRecordFileTool.TryParseDate(entries[0].Tick, out var finished));
        // The file name holds whole seconds only, so the rebuilt date equals the clock without its
        // fraction of a second.
        Assert.Equal(Clock.Now.AddTicks(-(Clock.Now.Ticks % TimeSpan.TicksPerSecond)), finished);
        Assert.Single(run.Host.TakeErrors());

        // What was built is the index on disk.
        run.Restart();
        Assert.Equal(1000, KXTVRecordFileTool.getInstance().getAllFileCount());
        Assert.Empty(run.Host.TakeErrors());
    }

    [Fact]
    public void AReplayThatCannotBeWrittenHasNoName()
    {
        // A plain file occupies the folder's path, so nothing can be written below it. finish must
        // report this through the app and not throw.
        using var run = new EngineRun(() => File.WriteAllText(KXEnginePath.ReplayDir, "a file in the folder's place"));
        Assert.Equal("", new KXTVRecordTool().finish());
        Assert.Single(run.App.Reports);
    }

    static string AddReplay()
    {
        // The file is finished before its entry is added, so the index names a file that already
        // exists. prepareAddNew goes before addNew.
        var writer = new KXTVRecordTool();
        writer.write("""{"Operation":7}""", 5);
        string name = writer.finish();
        KXTVRecordFileTool.getInstance().prepareAddNew();
        KXTVRecordFileTool.getInstance().addNew(name, "{}", KXTVRecordFileTool.FormatDate(Clock.Now));
        return name;
    }
}
