/*
 * Reads the tables shipped with the game through the real table manager and checks that keys are
 * found, that levels can be built and that lookups stay free of allocations. Each test gets its
 * own headless host and temporary data folder, both removed in Dispose. The host gathers logged
 * errors, so an empty Errors at the end shows that loading went without complaint.
 */
using Vantrel.Server;

namespace Vantrel.Game.Tests;

public sealed class ShippedTablesTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory().FullName;
    readonly HeadlessHost host = new();

    public ShippedTablesTests() => Device.DataFolder = folder;

    static KXXlsxDataManager Tables => KXXlsxDataManager.getInstance();

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void EveryKeyOfEveryTextKeyedTableIsFound()
    {
        FindsEveryKey<KXXlsxEffect>(row => row.Id);
        FindsEveryKey<KXXlsxSound>(row => row.Id);
        FindsEveryKey<KXXlsxGuide>(row => row.Id);
        FindsEveryKey<KXXlsxTips>(row => row.Text);
        foreach (string code in KXTranslateLanguage.AllLanguage.Values)
        {
            // All languages share one row type, so the table is loaded anew for each code.
            // Otherwise the search below could go through the previous language again.
            Assert.True(Tables.Get<KXXlsxTranslate>(language: code, force_reloade: true)?.Count > 0);
            FindsEveryKey<KXXlsxTranslate>(row => row.Key);
        }

        Assert.Empty(host.Errors);
    }

    [Fact]
    public void TheGlobalTableIsItsOwnRow()
    {
        var table = Tables.Get<KXXlsxGlobal>(KXXlsxType.Global)!;
        var global = Assert.IsType<KXXlsxGlobal>(table.FlatbufferObject);

        // The values sit on the table object itself, so asking for a numbered row gives null.
        Assert.Null(table.GetItem(1));
        Assert.NotNull(Tables.GetItemByKey<KXXlsxLevel>(global.MaxAdventure));
        Assert.Null(Tables.GetItemByKey<KXXlsxLevel>(global.MaxAdventure + 1));
        // The server refuses season boards beyond it.
        Assert.Equal(global.MaxAdventure, new GameSettings().LastLevel);
    }

    [Fact]
    public void EveryShippedLevelCanBeMadeWithEverySkin()
    {
        foreach (var level in Tables.GetItemList<KXXlsxLevel>())
        {
            foreach (var skin in Tables.GetItemList<KXXlsxSkin>())
                LevelTables.Check(level, skin.Id);
        }

        // With no levels the loops above would check nothing and still pass.
        Assert.NotEqual(0, Tables.GetCount<KXXlsxLevel>());
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void LookupsAllocateNothing()
    {
        static bool Look() => Tables.GetItemByKey<KXXlsxBlock>(8)!.Value.Normal
            && Tables.GetItem<KXXlsxClear>(Tables.GetCount<KXXlsxClear>()).HasValue
            && Tables.GetItemByKey<KXXlsxTips>("TipHold").HasValue;

        // The first call loads the tables and does other one-time work that allocates. Only the
        // second is measured.
        Assert.True(Look());
        long before = GC.GetAllocatedBytesForCurrentThread();
        Look();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Looks up the key of each listed row and compares the key of the row found, so landing on a
    /// neighbour fails as well as finding nothing.
    /// </summary>
    static void FindsEveryKey<T>(Func<T, string> keyOf) where T : struct =>
        Assert.All(Tables.GetItemList<T>().Select(keyOf), key => Assert.Equal(key, keyOf(Tables.GetItemByKey<T>(key)!.Value)));
}
