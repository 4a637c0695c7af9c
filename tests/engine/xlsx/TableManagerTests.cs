/*
 * Tests for loading translation tables and finding their rows, including missing, cut and damaged
 * files and requests from other threads. Each test installs the files it needs in the folder of
 * PackagedTexts and reads them through the table manager. A loaded table stays in place until a
 * forced reload succeeds, so the order of installing and reading matters. The worker tests share
 * CountOnWorker, which runs an action of the main thread while the worker is blocked.
 */
using CsCheck;

namespace Vantrel.Engine.Tests;

public sealed class TableManagerTests : PackagedTexts
{
    [Fact]
    public void FindsRowsByKeyAndByPositionInByteOrder()
    {
        // The order is that of the UTF-8 bytes. It puts the full-width letter (EF) before the
        // emoji (F0), whereas comparing UTF-16 chars would swap them, as the emoji begins with
        // D83D and the letter is FF21.
        string[] sorted = ["Z", "a", "ab", "b", "攻击", "Ａ", "😀"];
        // The rows go in backwards, so the sorted result comes from the table and not from the
        // input.
        Install("_en-US", Build(sorted.Reverse().Select(key => (key, key + "!"))));

        Assert.Equal(sorted, Tables.GetItemList<KXXlsxTranslate>().Select(row => row.Key));
        Assert.All(sorted, key => Assert.Equal(key + "!", Tables.GetItemByKey<KXXlsxTranslate>(key)?.Ch));
        // Positions run from 1 to the number of rows; 0 and one past the end give null.
        Assert.Equal("Z", Tables.GetItem<KXXlsxTranslate>(1)?.Key);
        Assert.Null(Tables.GetItem<KXXlsxTranslate>(0));
        Assert.Null(Tables.GetItem<KXXlsxTranslate>(sorted.Length + 1));
        Assert.Null(Tables.GetItemByKey<KXXlsxTranslate>("z"));
        // A key of another type than the table's is simply not found.
        Assert.Null(Tables.GetItemByKey<KXXlsxTranslate>(1));
    }

    [Fact]
    public void ReadsALargeTable()
    {
        Install("_en-US", Build(Enumerable.Range(0, 5000).Select(number => ($"key {number}", $"text {number}"))));
        Assert.Equal("text 4321", Tables.GetItemByKey<KXXlsxTranslate>("key 4321")?.Ch);
    }

    [Fact]
    public void AMissingFileIsReportedAndTriedAgain()
    {
        Assert.Empty(Tables.GetItemList<KXXlsxTranslate>());
        Assert.Contains(Host.TakeErrors(), error => error.Message.Contains("filePath:"));

        Install("_en-US", Build(("a", "b")));
        // A missing file is not remembered as an empty table, so the next read finds the file that
        // was installed meanwhile.
        Assert.Equal(1, Tables.GetCount<KXXlsxTranslate>());
    }

    [Fact]
    public void OnlyAForcedReloadThatFindsItsFileReplacesATable()
    {
        Install("_en-US", Build(("a", "English")));
        Install("_pt", Build(("a", "Portuguese")));
        var english = Tables.Get<KXXlsxTranslate>();

        // There is no file for "vi", so even a forced reload returns null, and the English table
        // must stay in use.
        Assert.Null(Tables.Get<KXXlsxTranslate>(language: "vi", force_reloade: true));
        // Without force the language is ignored once a table is loaded, and the same object comes
        // back.
        Assert.Same(english, Tables.Get<KXXlsxTranslate>(language: "pt"));
        Tables.Get<KXXlsxTranslate>(language: "pt", force_reloade: true);
        // The reload replaced the shared table, so a read that names no language now gets the
        // Portuguese text.
        Assert.Equal("Portuguese", Tables.GetItemByKey<KXXlsxTranslate>("a")?.Ch);
    }

    [Fact]
    public void ATruncatedFileIsReportedOnceAndHasNoRows()
    {
        // Dropping the last 12 bytes spoils the file. Unlike a missing one, the failed table is
        // remembered: two reads log a single error.
        Install("_en-US", Build(("a", "first"), ("b", "second"))[..^12]);

        Assert.Null(Tables.GetItemByKey<KXXlsxTranslate>("a"));
        Assert.Equal(0, Tables.GetCount<KXXlsxTranslate>());
        Assert.Contains("load failed", Assert.Single(Host.Errors).Message);
    }

    [Fact]
    public void DamagedBytesAreRefusedOrSafeToRead()
    {
        byte[] sound = Build(("a", "first"), ("b", "second"), ("c", "third"));
        // Up to four bytes at random positions are overwritten. A position may come up twice, in
        // which case the last value stands.
        var damage = Gen.Select(Gen.Int[0, sound.Length - 1], Gen.Byte).Array[0, 4];
        // The full length is offered as a choice of its own, so that damage is also tried on uncut
        // data, which random lengths would seldom give.
        Gen.Select(damage, Gen.OneOf(Gen.Const(sound.Length), Gen.Int[0, sound.Length])).Sample((changes, length) =>
        {
            byte[] bytes = [.. sound];
            foreach (var (position, value) in changes)
                bytes[position] = value;

            object? root = KXXlsxDataManager.StaticGetFlatBufferObj(typeof(KXXlsxTranslates), bytes[..length]);
            var table = new KXXlsxTable<KXXlsxTranslate>(root, KXXlsxType.Map);
            // Each row that the table still counts is read in full. The test has no expected
            // values: it fails when reading throws.
            for (int position = 1; position <= table.Count; position++)
                _ = table.GetItem(position)!.Value.Ch + table.GetItemByKey("b")?.Key;
        }, iter: 20_000, threads: 1);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AWorkerGetsItsTableFromTheMainThread(bool fileExists, int rows)
    {
        if (fileExists)
            Install("_en-US", Build(("a", "b")));
        // Creates the tool on this thread before the worker starts, as the worker's request is
        // handed over through it.
        KXMainThreadTool.getInstance();

        // The main thread loads the table only when it is stepped, so the host steps while the
        // worker waits.
        Assert.Equal(rows, CountOnWorker(() => Host.Step()));
    }

    [Fact]
    public void AWorkerIsReleasedWhenItsRequestIsDropped()
    {
        Install("_en-US", Build(("a", "b")));
        // No main-thread tool has been created yet, so the worker gets 0 although the file is
        // there.
        Assert.Equal(0, CountOnWorker(() => { }));

        KXMainThreadTool.getInstance();
        // Purging drops the waiting request, which must wake the worker with 0 instead of leaving
        // it blocked.
        Assert.Equal(0, CountOnWorker(KXMainThreadTool.purge));
    }

    static int CountOnWorker(Action whileItWaits)
    {
        // Starts at -1 so that a worker that never stored a count cannot pass for one that counted
        // 0 rows.
        int count = -1;
        // Read here so that the manager is obtained on the calling thread and not on the worker.
        var tables = Tables;
        // A background thread does not keep the process alive if it stays blocked.
        var worker = new Thread(() => count = tables.GetCount<KXXlsxTranslate>()) { IsBackground = true };
        worker.Start();
        bool ended = SpinWait.SpinUntil(() =>
        {
            // The action runs only while the worker is blocked, and again at each poll until the
            // worker ends.
            if (worker.ThreadState.HasFlag(ThreadState.WaitSleepJoin))
                whileItWaits();
            return !worker.IsAlive;
        }, TimeSpan.FromMinutes(1));
        Assert.True(ended);
        return count;
    }
}
