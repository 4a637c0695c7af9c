/*
 * Registers what other code loads by name: a dark mask, the floating message "ErrorText", and a
 * font and a font material for each distinct language, the material under the language's name plus
 * "2".
 */
namespace Vantrel.Assets;

/// <summary>What the window manager and the text tools load by name.</summary>
sealed class ThemeAssets : IAssetModule
{
    const float ToastSeconds = 2.6f, ToastFade = 0.15f;

    public void Register()
    {
        Template("UIMask", () => Solid("UIMask", Color.Hex("#07051F")));
        Template("ErrorText", Toast);
        // Several keys may share one language, and Distinct keeps its name from being registered
        // twice.
        foreach (string language in KXTranslateLanguage.AllLanguage.Values.Distinct())
        {
            AssetStore.Register(language, () => new FontAsset(language));
            AssetStore.Register(language + "2", () => new FontMaterial(language + "2"));
        }
    }

    static Node Toast()
    {
        // The keys fall at 0, 0.15, 2.3 and 2.6 seconds: a quick rise into view, a hold, then a
        // fade upwards twice as long as the entry.
        var show = new Motion("Show")
            .Alpha("", (0, 0), (ToastFade, 1), (ToastSeconds - 2 * ToastFade, 1), (ToastSeconds, 0))
            .Move("", (0, 0, -40), (ToastFade, 0, 0, Ease.OutQuad), (ToastSeconds - 2 * ToastFade, 0, 0), (ToastSeconds, 0, 40));
        var text = Label("Text").Size(0).Set<LabelBase>(label => label.MinFontSize = 0)
            .With(new SizeToContent { Width = true, Height = true, MaxWidth = DialogWidth });
        var toast = Group("Animator", Sliced("Image", "panel_toast").Size(0), text).At(0, 420).Faded(0).Animated(show);
        return Box("ErrorText", toast.Set<Animator>(animator => animator.Enabled = false)).NoHits();
    }
}
