namespace Vantrel.Engine;

/// <summary>The names of a source sheet: "Translate_ja-JP" has the schema "Translate" and rows "KXXlsxTranslate".</summary>
public static class KXXlsxTool
{
    /// <summary>Whether the sheet is one of several that share a schema.</summary>
    public static bool getXlsxIsCombile(string path) => Path.GetFileNameWithoutExtension(path).Contains('_');

    public static string getXlsxFBSName(string path) => Path.GetFileNameWithoutExtension(path).Split('_')[0];

    public static string getXlsxClassName(string path) => KXEnginePath.KXConfigNameSpace + getXlsxFBSName(path);

    public static string getXlsxClassNames(string path) => getXlsxClassName(path) + "s";
}
