/*
 * Cuts game data files short in a copy of the package and checks that the game refuses cleanly: no
 * hearts are spent, no window opens, and a toast says why. Each test names the errors it expects,
 * reloads the damaged table so that the copy in memory is replaced, and then acts as the player.
 * Whether the damage comes before or after the map is opened decides which code meets it first.
 */
using Vantrel.Dev;

namespace Vantrel.Journeys;

public sealed class DamagedTableJourneys : IDisposable
{
    /// <summary>
    /// Keeps the damage in a copy, so the shipped files and the other tests are untouched.
    /// </summary>
    readonly CopiedPackage package = new();

    public void Dispose() => package.Dispose();

    [Fact]
    public void ALevelThatADamagedTableCannotMakeCostsNothingAndSaysSo()
    {
        using var player = Player.AtMainMenu(new SavedGame { Level = 5, Vitality = 9 });
        // The map is opened while the table is still whole, so the damage is first met when the
        // level is chosen.
        player.Click("Button_mode").WaitFor<UICareerScene>();
        string table = Path.Combine(KXEnginePath.KXConfigDir, "KXXlsxLevel.bin");
        File.WriteAllBytes(table, File.ReadAllBytes(table)[..^40]);
        // The expected errors are named before the reload, which already raises the first of them.
        player.Expect("KXXlsxLevel load failed").Expect("StateAdventure.MakeLevel").Expect("There is no such level");
        // Without the forced reload the whole table already in memory would go on being used.
        KXXlsxDataManager.getInstance().Get<KXXlsxLevel>(force_reloade: true);

        // The extra two seconds give a late charge or window the time to show itself.
        player.ClickLevel(5).WaitForToast("LevelUnplayable").Wait(2);

        Assert.Equal(9, player.Profile.Vitality);
        Assert.True(player.Sees<UICareerScene>());
        Assert.False(player.Sees<UIUseVitalityScene>());
        // The restart shows that no cost was stored either.
        player.Restart().WaitForMainMenu();
        Assert.Equal(9, player.Profile.Vitality);
    }

    /// <summary>Every file that a level's price and its match read is read before the level is paid for.</summary>
    [Theory]
    [InlineData(3, "Config/KXXlsxBlock.bin", "KXXlsxBlock load failed")]
    [InlineData(3, "Config/KXXlsxClear.bin", "KXXlsxClear load failed")]
    [InlineData(3, "Config/KXXlsxCombo.bin", "KXXlsxCombo load failed")]
    [InlineData(3, "Config/KXXlsxSkin.bin", "KXXlsxSkin load failed")]
    [InlineData(10, "Config/KXXlsxBossLevel.bin", "KXXlsxBossLevel load failed")]
    [InlineData(3, "Config/KXXlsxAdventureReward.bin", "KXXlsxAdventureReward load failed")]
    [InlineData(3, "Config/KXXlsxResurrection.bin", "KXXlsxResurrection load failed")]
    [InlineData(3, "Map/brook.bin", "")]
    public void ALevelThatAnyDamagedFileCannotMakeCostsNothingAndSaysSo(int level, string file, string loadError)
    {
        using var player = Player.AtMainMenu(new SavedGame { Level = level, Vitality = 9 });
        player.Click("Button_mode").WaitFor<UICareerScene>();
        string path = Path.Combine(package.Folder, file);
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..100]);
        player.Expect("StateAdventure.MakeLevel").Expect("The level cannot be made");
        // The map file has no table error of its own to expect, so its case passes an empty text.
        if (loadError.Length > 0)
            player.Expect(loadError);
        // For "Map/brook.bin" the name is "brook", which Reload does not know, so nothing is
        // reloaded in that case.
        Reload(Path.GetFileNameWithoutExtension(file));

        player.ClickLevel(level).WaitForToast("LevelUnplayable").Wait(2);

        Assert.Equal(9, player.Profile.Vitality);
        Assert.True(player.Sees<UICareerScene>());
        Assert.False(player.Sees<UIUseVitalityScene>());
    }

    [Fact]
    public void ADamagedRewardTablePricesNoLevelOnTheMap()
    {
        using var player = Player.AtMainMenu(new SavedGame { Level = 5, Vitality = 9 });
        // Here the damage comes before the map is opened, so the level buttons are drawn without a
        // reward table.
        Damage("Config/KXXlsxAdventureReward.bin");
        player.Expect("KXXlsxAdventureReward load failed");
        Reload(nameof(KXXlsxAdventureReward));

        player.Click("Button_mode").WaitFor<UICareerScene>();

        // Takes in levels already passed as well as the current one, 5; none may show a price.
        Assert.All([1, 4, 5], level => Assert.False(player.LevelButton(level)!.get("Love").Active));
    }

    [Fact]
    public void ADamagedTableOfUnlimitedHeartsLeavesTheShopsOffersOutAndSaysSo()
    {
        using var player = Player.AtMainMenu(new SavedGame { Level = 5, Vitality = 9 });
        Damage("Config/KXXlsxVitality.bin");
        player.Expect("KXXlsxVitality load failed");
        // Reload has no case for this table, so it is fetched directly.
        KXXlsxDataManager.getInstance().Get<KXXlsxVitality>(force_reloade: true);

        player.Click("Button_shop_vitality").WaitFor<UIShopScene>().WaitForToast("ShopUnlimitedDamaged");

        Assert.False(player.Sees("Offer1"));
        Assert.Equal(KXXlsxHelp.Translate("ShopUnlimitedDamaged"), player.Text("UIShopScene/Text_about"));
        // Only the offers go; the rest of the shop is still there.
        Assert.True(player.Sees("Text_earned"));
    }

    void Damage(string file)
    {
        string path = Path.Combine(package.Folder, file);
        byte[] whole = File.ReadAllBytes(path);
        // Keeps the first half, rounded down: 50 bytes of 101.
        File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
    }

    static void Reload(string table)
    {
        var tables = KXXlsxDataManager.getInstance();
        // The table type must be known when compiling, so each name is matched to its own call.
        // Count only gives the arms a common type, and is null when the damaged table does not
        // load. An unknown name reloads nothing.
        _ = table switch
        {
            nameof(KXXlsxBlock) => tables.Get<KXXlsxBlock>(force_reloade: true)?.Count,
            nameof(KXXlsxClear) => tables.Get<KXXlsxClear>(force_reloade: true)?.Count,
            nameof(KXXlsxCombo) => tables.Get<KXXlsxCombo>(force_reloade: true)?.Count,
            nameof(KXXlsxSkin) => tables.Get<KXXlsxSkin>(force_reloade: true)?.Count,
            nameof(KXXlsxBossLevel) => tables.Get<KXXlsxBossLevel>(force_reloade: true)?.Count,
            nameof(KXXlsxAdventureReward) => tables.Get<KXXlsxAdventureReward>(force_reloade: true)?.Count,
            nameof(KXXlsxResurrection) => tables.Get<KXXlsxResurrection>(force_reloade: true)?.Count,
            _ => null,
        };
    }
}
