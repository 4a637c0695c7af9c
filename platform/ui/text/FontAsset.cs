namespace Vantrel.Platform;

/// <summary>The system's fonts as one language wants them: it decides the regional forms of Chinese characters.</summary>
public sealed class FontAsset(string name, string? language = null) : IAsset
{
    const string English = "en-US";

    static FontAsset() => GameLoop.Resetting += () => FallbackLanguage = English;

    public static FontAsset Default { get; } = new(English);

    /// <summary>The language of labels that keep an English font.</summary>
    public static string FallbackLanguage { get; set; } = English;

    public string Name => name;
    public string Language { get; } = language ?? name;

    internal string EffectiveLanguage => Language.StartsWith(English, StringComparison.Ordinal) ? FallbackLanguage : Language;
}
