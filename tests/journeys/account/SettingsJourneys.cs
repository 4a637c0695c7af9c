/*
 * Works the settings, language and feedback windows as a player would, then checks the effect in
 * the sound tool, the labels, the current language or the clipboard. Where a choice must last, the
 * game is restarted and looked at again, so the answer comes from what was stored.
 */
using Vantrel.Dev;

namespace Vantrel.Journeys;

public sealed class SettingsJourneys
{
    [Fact]
    public void SwitchesTakeEffectAndOutliveARestart()
    {
        using var player = Player.AtMainMenu();
        player.Click("Button_setting").Click("SoundSlider").Click("FPSSlider");
        // One click flips a switch: sound goes off, while the untouched music stays on.
        Assert.Equal((false, true), (KXSoundTool.GetSoundState(), KXSoundTool.GetMusicState()));

        player.Restart().WaitForMainMenu().Click("Button_setting").WaitFor<UISettingScene>();
        Assert.Equal((false, true, true), (player.Sees("Select_Sound"), player.Sees("Select_Music"), player.Sees("Select_FPS")));
    }

    [Fact]
    public void MusicThatWasOffAtTheStartPlaysAsSoonAsItIsSwitchedOn()
    {
        using var player = Player.AtMainMenu();
        // The restart matters, since the music must be off from the very start of the game, not
        // merely stopped during it.
        player.Click("Button_setting").Click("MusicSlider").Restart().WaitForMainMenu();
        Assert.False(MusicPlays());
        player.Click("Button_setting").Click("MusicSlider").WaitUntil(MusicPlays);

        // Looping tells music from sounds that play once.
        static bool MusicPlays() =>
            KXSoundTool.getInstance().Owner.Components.Any(each => each is AudioSource { Loop: true, IsPlaying: true });
    }

    [Fact]
    public void TheLanguageListNamesEachOnceAndAChoiceRestartsTheGameInIt()
    {
        using var player = Player.AtMainMenu();
        var list = player.Click("Button_setting").Click("Button_Language").Wait(1.5).Window<UILanguageScene>();
        string[] titles = [.. list.Owner.GetComponentsInChildren<LabelBase>().Select(label => label.Text)];
        // Several codes may share one name, so the distinct names are counted, not the codes.
        Assert.Equal(KXTranslateLanguage.AllLanguage.Values.Distinct().Count(), titles.Length);
        Assert.Distinct(titles);

        // Choosing English leaves the list open, as the next click still finds Deutsch in it; only
        // a change of language brings back the splash.
        player.ClickText("English").Wait(0.5).ClickText("Deutsch").WaitFor<UISplashScene>().WaitForMainMenu();
        player.Restart().WaitForMainMenu().Click("Button_setting").WaitForText("Text_Language", "Deutsch");
        Assert.Equal("de-DE", KXTranslateLanguage.CurrentCode);
    }

    [Fact]
    public void FeedbackGoesToTheClipboardWithItsTopic()
    {
        using var player = Player.AtMainMenu();
        player.Click("Button_user_report").Click("Button_submit").WaitForToast("ReportEmpty");
        player.ClickText("Idea").Type("InputField", "More skins").Click("Button_submit").WaitForToast("ReportCopied");
        // Only the end is compared, as other text may stand before the topic.
        Assert.EndsWith("Idea\nMore skins", player.Host.Shell.Clipboard);
    }
}
