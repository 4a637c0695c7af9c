/*
 * Damages one stored file during a restart, then checks the wording of the notice and that the
 * guest keeps the same id and level. The theory does this once for the preferences, where the
 * player has to log in again, and once for the device id, where the login is kept.
 */
using Vantrel.Dev;

namespace Vantrel.Journeys;

public sealed class DamagedSettingsJourneys
{
    /// <summary>
    /// What the notice says follows from what was lost: settings start afresh, with the way of logging in, while a device
    /// id comes back from its copy in the settings.
    /// </summary>
    [Theory]
    [InlineData("preferences.json", """{"P_Language":"de-DE","Key_Login""", "The preferences could not be read",
        "so they start afresh", "so it was restored", false)]
    [InlineData("device-id", "0123-not-an-id", "The device id could not be read",
        "so it was restored from your settings, and you play on as the same guest", "start afresh", true)]
    public void ADamagedFileIsToldOnceAsWhatHappenedAndTheGuestIsStillTheirs(
        string file, string damage, string error, string said, string notSaid, bool loginKept)
    {
        using var player = Player.AtMainMenu(new SavedGame { Level = 7 });
        string id = player.Profile.getId(), folder = player.Game.DataFolder;
        void Damage()
        {
            // The handler removes itself first, so the second restart at the end finds its files
            // undamaged.
            GameLoop.Resetting -= Damage;
            File.WriteAllText(Path.Combine(folder, file), damage);
        }

        GameLoop.Resetting += Damage;
        player.Expect(error).Restart();
        string content = player.Window<UICommonDialogScene>().get("Text content").text;
        Assert.Contains($"{file}.damaged", content);
        Assert.Contains(said, content);
        Assert.DoesNotContain(notSaid, content);
        Assert.False(player.Sees<UILoginScene>());
        player.Click("Button_Yes");
        // With the preferences the way of logging in was lost as well, so the guest button is
        // needed again, and it must lead to the same id.
        if (!loginKept)
            player.Click("Button_Start").Click("Button_guest");
        player.WaitForMainMenu();
        Assert.Equal((id, 7), (player.Profile.getId(), player.Profile.AI));
        Assert.True(File.Exists(Path.Combine(folder, $"{file}.damaged")));

        player.Restart().WaitForMainMenu();
        // The damaged file has been dealt with, so the next start gives no second notice.
        Assert.False(player.Sees<UICommonDialogScene>());
    }
}
