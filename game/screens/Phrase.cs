namespace Vantrel.Game;

/// <summary>Texts with a number in them.</summary>
static class Phrase
{
    /// <summary>The key's translation, with the number in place of its {0}.</summary>
    public static string Of(string key, int number) => KXStringTool.stringFormat(KXXlsxHelp.Translate(key), number);
}
