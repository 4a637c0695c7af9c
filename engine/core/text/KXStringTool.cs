using System.Globalization;

namespace Vantrel.Engine;

/// <summary>Splitting, joining and safe formatting of texts.</summary>
public static class KXStringTool
{
    /// <summary>Keeps empty parts, but an empty text has no parts.</summary>
    public static string[] readStrOnce(string? text, char separator) => string.IsNullOrEmpty(text) ? [] : text.Split(separator);

    public static string[][] readStrTwice(string? text, char separator1, char separator2) =>
        [.. readStrOnce(text, separator1).Select(part => readStrOnce(part, separator2))];

    /// <summary>Logs and skips a part that is not one key and one value, and a key that came before.</summary>
    public static Dictionary<string, string> readStrDictionary(string? text, char separator1, char separator2)
    {
        const string head = "KXStringTool.readStrDictionary";
        var pairs = new Dictionary<string, string>();
        foreach (string part in readStrOnce(text, separator1))
        {
            if (readStrOnce(part, separator2) is not [var key, var value])
                KXLogTool.e(head, "readStrDictionary:{0} failed", part);
            else if (!pairs.TryAdd(key, value))
                KXLogTool.e(head, "readStrDictionary:{0} repeat", key);
        }

        return pairs;
    }

    public static string concatStringList(IEnumerable<string>? texts, char separator)
    {
        if (texts is null)
            KXLogTool.e("KXStringTool.concatStringList", "concatStringList strings is null");
        return string.Join(separator, texts ?? []);
    }

    public static string toString(IEnumerable<string> texts) => InBraces(texts, "\t");

    public static string toString(IEnumerable<IEnumerable<string>> lists) => InBraces(lists.Select(toString), ",\t\t");

    public static string toString(IEnumerable<int> numbers) => toString(numbers.Select(KXIntStringPool.Get));

    /// <summary>Without arguments, or when it cannot be filled (which is logged), the format is given as it stands.</summary>
    public static string stringFormat(string format, params ReadOnlySpan<object?> args)
    {
        if (args.IsEmpty)
            return format;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException failure)
        {
            KXLogTool.exception("CommonTools.stringFormat", failure, $"stringFormat text:{format} argCount:{args.Length}");
            return format;
        }
    }

    public static string GetPercentageText<T>(T value) => string.Create(CultureInfo.InvariantCulture, $"{value}%");

    public static bool IsChinese(string? text) => text.AsSpan().ContainsAnyInRange('\u4E00', '\u9FA5');

    static string InBraces(IEnumerable<string> items, string after) => $"{{{string.Concat(items.Select(item => item + after))}}}";
}
