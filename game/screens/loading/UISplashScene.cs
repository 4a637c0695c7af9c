namespace Vantrel.Game;

/// <summary>Plays the opening while the loading windows and the language's font load, then hands over to the login.</summary>
public sealed class UISplashScene : KXUIBase
{
    const string DamagedText = "SettingsDamaged", RestoredText = "DeviceIdRestored";

    protected override void OnStart() => Play().Forget();

    static Task LoadWindow<T>(KXCancellationToken token) where T : KXUIBase =>
        Task.WhenAll(KXAssetTool.PreloadUI<T>(token), KXAssetTool.LoadAsync<KXUIConfig>(typeof(T).Name, token));

    static Task LoadFont(KXCancellationToken token)
    {
        string language = KXPrefsTool.getInstance().getLanguageStr();
        return language == KXTranslateLanguage.AllLanguage[DeviceLanguage.English]
            ? TextFontTool.Change(null, FontMaterial.OverlayShader, null, token)
            : TextFontTool.Change(language, FontMaterial.OverlayShader, language + "2", token);
    }

    async Task Play()
    {
        // The host's token is never cleared, so what is loaded here stays for as long as the game runs.
        var host = KXWWWTool.getInstance();
        var token = KXCancellationTokenComponent.Get(host, false);
        await Task.WhenAll(
            LoadWindow<UILoadingBGScene>(token),
            LoadWindow<UICommonLoadingScene>(token),
            LoadWindow<UICommonLoadingDialogScene>(token),
            KXAssetTool.LoadAsync<SceneObject>("UIMask", token),
            LoadFont(token),
            get("Image").Animator.PlayToEndAsync(null, token));
        if (token.IsCancellationRequested)
            return;
        await TellOfDamagedFiles();
        if (!token.IsCancellationRequested)
            host.GetStateM().changeTo<StateLogin>();
    }

    /// <summary>
    /// The player learns of files that could not be read before logging in, once: the damaged files are kept under other
    /// names, which the next start does not read. Settings start afresh; a device id restored from its other copy keeps the
    /// same guest, and the notice says which happened.
    /// </summary>
    static async Task TellOfDamagedFiles()
    {
        _ = KXPlatformTool.getInstance().GetDeviceID();
        var kept = DamagedFiles.TakeKept();
        foreach (var (text, restored) in new[] { (DamagedText, false), (RestoredText, true) })
        {
            if (kept.Where(file => file.Restored == restored).Select(file => file.Name).ToArray() is not { Length: > 0 } names)
                continue;
            string content = KXStringTool.stringFormat(KXXlsxHelp.Translate(text), string.Join(", ", names));
            await UICommonDialogScene.Ask(new DialogQuestion("Warnning", content, "Confirm"));
        }
    }
}
