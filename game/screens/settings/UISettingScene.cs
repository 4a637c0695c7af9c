/*
 * Shows the stored settings and writes changes to them at once, with no step to confirm. The
 * sliders serve as switches, where 1 is on; each handler passes the new state to KXSoundTool or
 * the preferences and then refreshes its mark from what is stored.
 */
namespace Vantrel.Game;

/// <summary>The switches for sound, music and the frame-rate meter, and the ways to language and control layout.</summary>
public sealed class UISettingScene : ClosableWindow
{
    /// <summary>
    /// Decides both which link buttons are shown and what they open, so a new link needs an entry
    /// here and a button of that name.
    /// </summary>
    static readonly Dictionary<string, string> LinkOfButton = new()
    {
        ["Button_FB"] = KXData.FanPageURL,
        ["Button_Line"] = KXData.ChatGroupURL,
    };

    static KXPrefsTool Prefs => KXPrefsTool.getInstance();
    /// <summary>
    /// A player who has never touched the switch has sound; the same default holds for music.
    /// </summary>
    static bool SoundIsOn => Prefs.getBool(KXPrefsTool.SoundKey, true);
    static bool MusicIsOn => Prefs.getBool(KXPrefsTool.MusicKey, true);

    public override void onEnter()
    {
        SetUpSwitch("SoundSlider", SoundIsOn, OnSoundChange);
        SetUpSwitch("MusicSlider", MusicIsOn, onMusicChange);
        SetUpSwitch("FPSSlider", Prefs.GetFPS(), onFPSChange);
        RefreshSounState();
        RefreshMusicState();
        RefreshFPSState();
        get("Text_Language").text = Prefs.getLanguageTitle();
        // A button whose address is not a link is hidden, so it cannot be clicked to no effect.
        foreach (var (button, link) in LinkOfButton)
            get(button).Active = Shell.IsLink(link);
    }

    public void OnSoundChange(float value)
    {
        // Only exactly 1 counts as on; a value in between would switch the sound off.
        KXSoundTool.setSoundState(value == 1);
        RefreshSounState();
    }

    public void onMusicChange(float value)
    {
        KXSoundTool.setMusicState(value == 1);
        // A menu that opened while the music was off has no track to resume.
        if (!KXSoundTool.getInstance().HasMusic)
            KXSoundTool.getInstance().playBG(UIMainScene.Music);
        RefreshMusicState();
    }

    public void onFPSChange(float value)
    {
        Prefs.ChangeFPS(value == 1);
        RefreshFPSState();
    }

    /// <summary>
    /// Reads the stored setting and not the slider, so the mark shows what was really kept.
    /// </summary>
    public void RefreshSounState() => get("Select_Sound").Active = SoundIsOn;

    public void RefreshMusicState() => get("Select_Music").Active = MusicIsOn;

    public void RefreshFPSState() => get("Select_FPS").Active = Prefs.GetFPS();

    /// <summary>Shows one of the window's two groups alone.</summary>
    public void OnToggleChange(int index)
    {
        get("Keyboard").Active = index == 0;
        get("Setting").Active = index == 1;
    }

    protected override void OnButton(string name)
    {
        if (name == "Button_keyboard")
            LoadingScene.Open(new LoadingTaskKeyboard());
        else if (name == "Button_Language")
            Windows.openUI<UILanguageScene>().Forget();
        else if (LinkOfButton.TryGetValue(name, out string? link))
            Shell.OpenLink(link);
    }

    /// <summary>
    /// The state is set before the handler is added, so that showing the stored setting does not
    /// count as a change by the player.
    /// </summary>
    void SetUpSwitch(string name, bool on, Action<float> changed)
    {
        get(name).SliderState = on;
        get(name).SliderCB += changed;
    }
}
