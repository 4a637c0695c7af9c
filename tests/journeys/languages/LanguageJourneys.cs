/*
 * Checks that the game speaks the right language, whether chosen in the settings or taken from the
 * system's locale, and that names in other scripts survive the way through the server. Texts are
 * compared as they appear on screen, and LabelCheck looks for raw keys, missing glyphs and
 * overflowing labels in between.
 */
using Vantrel.Dev;
using Vantrel.Server;

namespace Vantrel.Journeys;

public sealed class LanguageJourneys
{
    [Fact]
    public void AChosenLanguageIsPlayedOnInAndOutlivesARestart()
    {
        using var player = Player.AtMainMenu(new SavedGame { Level = 7 }, language: "fr-FR");
        player.WaitForText("UIMainScene/Text_level", "Niveau 7").Click("Button_setting").Click("Button_Language").Wait(1.5);
        // The list of languages is open here, so the names in their various scripts are checked as
        // well.
        Assert.Empty(LabelCheck.Faults());

        // The choice leads through the splash back to the menu, with the saved level 7 still
        // there.
        player.ClickText("日本語").WaitFor<UISplashScene>().WaitForMainMenu().WaitForText("UIMainScene/Text_level", "ステージ 7");
        player.StartLevel(7).WaitForText("Text_Adventure", "ステージ 7");
        Assert.Equal("ja-JP", FontAsset.FallbackLanguage);
        Assert.Empty(LabelCheck.Faults());

        player.Restart().WaitForMainMenu().WaitForText("UIMainScene/Text_level", "ステージ 7");
    }

    /// <summary>
    /// The region only matters where it decides the script: zh-Hant-HK gets traditional characters
    /// and zh-SG simplified ones. Dutch has no translation and falls back to English.
    /// </summary>
    [Theory]
    [InlineData("de_AT.UTF-8", "Als Gast spielen")]
    [InlineData("zh-Hant-HK", "訪客登入")]
    [InlineData("zh-SG", "游客登录")]
    [InlineData("ar-EG", "العب كضيف")]
    [InlineData("nl-NL", "Play as guest")]
    public void AFirstStartFollowsTheSystemLocale(string locale, string guestButton)
    {
        using var player = Player.Launch(language: locale);
        player.Click("Button_Start").ClickText(guestButton)
            .WaitUntil(() => Scenes.Current is nameof(MainScene) or nameof(GameScene));
    }

    [Fact]
    public void NamesTypedInEveryScriptReachAnotherPlayersScreenUnchanged()
    {
        string[] names = ["さくら桜ミ", "龍捲風", "小马哥", "Nguyễn Thảo", "김하늘", "Jörg Œñç", "Ёжик Юля", "نور الدين 7"];
        var folder = Directory.CreateTempSubdirectory("vantrel-");
        var time = new SteppedTime();
        using (var server = GameServer.Start(new ServerOptions(folder.FullName) { Time = time }))
        {
            foreach (string name in names)
            {
                // The writer is disposed at the end of each round, so the names come from separate
                // players, one after another on the same server.
                using var writer = Player.AtMainMenu(server: server.Address, time: time);
                writer.Click("Button_info").Click("Button_change").Type("InputField", name).Click("Button_Confirm");
                writer.WaitForClosed<UISetNameScene>();
            }

            using var reader = Player.AtMainMenu(server: server.Address, time: time, language: "ru-RU")
                .Click("Button_learderboard");
            Array.ForEach(names, name => reader.WaitForText("UILeaderboardScene/Text_name", name));
            Assert.Empty(LabelCheck.Faults());
        }

        // The folder belongs to the server, so it is deleted only after the server has been
        // disposed.
        folder.Delete(recursive: true);
    }
}
