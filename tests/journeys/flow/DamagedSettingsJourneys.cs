using Vantrel.Dev;

namespace Vantrel.Journeys;

public sealed class DamagedSettingsJourneys
{
    [Fact]
    public void DamagedPreferencesAreToldOnceAndTheGuestIsStillTheirs()
    {
        using var player = Player.AtMainMenu(new SavedGame { Level = 7 });
        string id = player.Profile.getId(), folder = player.Game.DataFolder;
        void Damage()
        {
            GameLoop.Resetting -= Damage;
            File.WriteAllText(Path.Combine(folder, Preferences.FileName), """{"P_Language":"de-DE","Key_Login""");
        }

        GameLoop.Resetting += Damage;
        player.Expect("The preferences could not be read").Restart();
        var dialog = player.Window<UICommonDialogScene>();
        Assert.Contains("preferences.json.damaged", dialog.get("Text content").text);
        Assert.False(player.Sees<UILoginScene>());
        player.Click("Button_Yes").Click("Button_Start").Click("Button_guest").WaitForMainMenu();
        Assert.Equal((id, 7), (player.Profile.getId(), player.Profile.AI));
        Assert.True(File.Exists(Path.Combine(folder, "preferences.json.damaged")));

        player.Restart().WaitForMainMenu();
        Assert.False(player.Sees<UICommonDialogScene>());
    }
}
