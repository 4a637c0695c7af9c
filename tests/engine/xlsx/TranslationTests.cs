/*
 * Tests for looking up translations, choosing the language and applying both to the labels of a
 * scene. The tables come from PackagedTexts, whose locale of "en-GB" leads to the "_en-US" file
 * unless a test sets another locale or a stored preference. TranslateSceneObject then walks a
 * window and changes the texts, direction and fonts of its labels.
 */
namespace Vantrel.Engine.Tests;

public sealed class TranslationTests : PackagedTexts
{
    [Theory]
    [InlineData("Start", "Play", false)]
    [InlineData("Start \r ", "Play", false)]
    [InlineData(" Start", " Start", true)]
    [InlineData("Other \r", "Other", true)]
    [InlineData("", "", false)]
    [InlineData(null, null, false)]
    public void TranslatesAKeyWithoutItsTrailingBlanks(string? key, string? text, bool missing)
    {
        Install("_en-US", Build(("Start", "Play")));
        var notFound = new List<string?>();
        KXXlsxHelp.KeyNotFound += notFound.Add;

        Assert.Equal(text, KXXlsxHelp.Translate(key));
        Assert.Equal(missing ? [text] : [], notFound);
    }

    [Theory]
    [InlineData("de-AT", "de-DE", DeviceLanguage.German)]
    [InlineData("pt_BR.UTF-8", "pt", DeviceLanguage.Portuguese)]
    [InlineData("zh-CN", "zh-CN", DeviceLanguage.Chinese)]
    [InlineData("zh-Hans-HK", "zh-CN", DeviceLanguage.Chinese)]
    [InlineData("zh-HK", "zh-TW", DeviceLanguage.ChineseTraditional)]
    [InlineData("zh-Hant", "zh-TW", DeviceLanguage.ChineseTraditional)]
    [InlineData("nl-NL", "en-US", DeviceLanguage.English)]
    [InlineData("", "en-US", DeviceLanguage.English)]
    public void TheSystemLocaleChoosesTheFirstLanguage(string locale, string code, DeviceLanguage language)
    {
        // The locale has to be set before the current language is first read, as only that first
        // choice consults it.
        Device.Locale = locale;
        Assert.Equal((code, language), (KXTranslateLanguage.CurrentCode, KXTranslateLanguage.Current));
    }

    [Fact]
    public void LabelsChangeWithTheLanguage()
    {
        foreach (var (code, suffix, text) in new[] { ("en-US", "_en-US", "Play"), ("zh-CN", "", "开始"), ("ar", "_ar", "ابدأ") })
        {
            Install(suffix, Build(("Start", text)));
            Preferences.SetString(KXTranslateLanguage.PreferenceKey, code);
            // The table of the previous round is still loaded, so the manager is dropped to make
            // it read the file of the new language.
            KXXlsxDataManager.purge();
            var window = new SceneObject("Window");
            var plain = window.AddComponent(new Label { Text = "Start" });
            var rich = new SceneObject("Hidden", window).AddComponent(new RichLabel { Text = "Start" });
            // Hidden labels must be translated too, since they may be shown later without another
            // pass.
            rich.Owner.SetActive(false);

            KXXlsxHelp.TranslateSceneObject(window);

            Assert.Equal((text, text, code == "ar"), (plain.Text, rich.Text, rich.RightToLeft));
        }
    }

    [Fact]
    public void OnlyRichLabelsWithTheEnglishFontTakeTheFontOfTheLanguage()
    {
        AssetStore.Register("ja-JP", () => new FontAsset("ja-JP"));
        AssetStore.Register("Japanese", () => new FontMaterial("Japanese"));
        Host.Await(TextFontTool.Change("ja-JP", FontMaterial.OverlayShader, "Japanese", null!));
        var window = new SceneObject("Window");
        // An instance of the material carries " (Instance)" after the shader's name and must still
        // count as the overlay shader.
        var copy = new FontMaterial("Copy", $"{FontMaterial.OverlayShader} (Instance)");
        var usual = window.AddComponent(new RichLabel { FontMaterial = copy });
        var bare = new SceneObject("Bare", window).AddComponent(new RichLabel { FontMaterial = null });
        var special = new SceneObject("Score", window).AddComponent(new RichLabel { Font = new FontAsset("Digits") });

        KXXlsxHelp.TranslateSceneObject(window);

        Assert.Equal(("ja-JP", "Japanese", "Digits"), (usual.Font.Name, usual.FontMaterial?.Name, special.Font.Name));
        // A label without a material keeps its default font, just as the one with a font of its
        // own keeps "Digits".
        Assert.Same(FontAsset.Default, bare.Font);
    }
}
