namespace Vantrel.Engine;

/// <summary>The typing effect, as seen from a label.</summary>
public static class TypeTextComponentUtility
{
    /// <summary><paramref name="speed"/> is in seconds a character; languages with long words type faster.</summary>
    public static void TypeText(this KXUIObject label, string text, float speed, Action? onComplete = null) =>
        Typist(label).SetText(text, speed / KXTranslateLanguage.GetLanguageSpeakSpeed(), onComplete);

    public static bool IsSkippable(this KXUIObject label) => Typist(label).IsSkippable();

    public static void SkipTypeText(this KXUIObject label) => Typist(label).SkipTypeText();

    public static void HoldTypeText(this KXUIObject label, bool held) => Typist(label).Held = held;

    static TypeTextComponent Typist(KXUIObject label) => label.GetOrAddComponent<TypeTextComponent>();
}
