using Vantrel.Dev;

namespace Vantrel.Journeys;

public sealed class DamagedTableJourneys : IDisposable
{
    readonly CopiedPackage package = new();

    public void Dispose() => package.Dispose();

    [Fact]
    public void ALevelThatADamagedTableCannotMakeCostsNothingAndSaysSo()
    {
        using var player = Player.AtMainMenu(new SavedGame { Level = 5, Vitality = 9 });
        player.Click("Button_mode").WaitFor<UICareerScene>();
        string table = Path.Combine(KXEnginePath.KXConfigDir, "KXXlsxLevel.bin");
        File.WriteAllBytes(table, File.ReadAllBytes(table)[..^40]);
        player.Expect("KXXlsxLevel load failed").Expect("StateAdventure.MakeLevel").Expect("There is no such level");
        KXXlsxDataManager.getInstance().Get<KXXlsxLevel>(force_reloade: true);

        player.ClickLevel(5).WaitForToast("LevelUnplayable").Wait(2);

        Assert.Equal(9, player.Profile.Vitality);
        Assert.True(player.Sees<UICareerScene>());
        Assert.False(player.Sees<UIUseVitalityScene>());
        player.Restart().WaitForMainMenu();
        Assert.Equal(9, player.Profile.Vitality);
    }
}
