using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Engine;

public sealed partial class KXXlsxHelp
{
    static KXXlsxHelp() => GameLoop.Resetting += () => KeyNotFound = null;

    /// <summary>Raised with each text that has no row. Texts made at run time, such as numbers, are among them.</summary>
    public static event Action<string>? KeyNotFound;

    /// <summary>The current language's text for a key, less its trailing blanks; a key without a row stands for itself.</summary>
    [return: NotNullIfNotNull(nameof(key))]
    public static string? Translate(string? key)
    {
        if (string.IsNullOrEmpty(key))
            return key;
        if (KXPlatformTool.IS_EDITOR_OR_PC && !KXEngineConfig.IsMainThread)
        {
            KXLogTool.eReport("KXXlsxDataManager.Translate", "not in main thread");
            return "";
        }

        key = key.AsSpan().TrimEnd(" \r") is var trimmed && trimmed.Length < key.Length ? trimmed.ToString() : key;
        if (KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxTranslate>(key) is { } row)
            return row.Ch ?? "";
        KeyNotFound?.Invoke(key);
        return key;
    }

    /// <summary>Translates every label on and under an object, inactive ones included.</summary>
    public static void TranslateSceneObject(SceneObject root)
    {
        bool arabic = KXTranslateLanguage.Current == DeviceLanguage.Arabic;
        foreach (var label in root.GetComponentsInChildren<Label>(includeInactive: true))
            label.Text = arabic ? LetterShaper.Shape(Translate(label.Text)) : Translate(label.Text);

        foreach (var label in root.GetComponentsInChildren<RichLabel>(includeInactive: true))
        {
            TextFontTool.Apply(label);
            label.RightToLeft |= arabic;
            label.Text = Translate(label.Text);
        }
    }
}
