/*
 * Splits a braced text into key and value pairs at its outer level only. Both readers go through
 * ReadEntries, which asks FindValueEnd where each value stops. A nested value keeps its braces, so
 * it can be passed to either reader again.
 */
namespace Vantrel.Engine;

// The notation is {a=1,b={x=2,y=3},c=4}; a nested part is given back as text.
public static partial class KXDataReadTool
{
    const string ReadingMessage = "解析luatable {0}";
    const string NotATableMessage = "解析luatable错误{0}";
    const string BadEntryMessage = "解析luatable:{0} {1}未能成功解析";
    const int ShortestEntry = 3;

    /// <summary>
    /// Needs two characters at least, so "{" alone is no table, nor is null.
    /// </summary>
    public static bool isTable(string? str) => str is ['{', .., '}'];

    /// <summary>The values in order, without their keys; empty after a failure.</summary>
    public static void readLuaVector(string? str, out List<string> dic)
    {
        const string head = HeadPrefix + nameof(readLuaVector);
        dic = [];
        if (string.IsNullOrEmpty(str))
            return;
        KXLogTool.e(head, ReadingMessage, str);
        dic.AddRange(ReadEntries(head, str).Select(entry => entry.Value));
    }

    /// <summary>The values by key, where a repeated key keeps its last one; empty after a failure.</summary>
    public static void readLuaTable(string? str, out Dictionary<string, string> dic)
    {
        const string head = HeadPrefix + nameof(readLuaTable);
        dic = [];
        if (string.IsNullOrEmpty(str))
            return;
        KXLogTool.d(head, ReadingMessage, str);
        foreach (var (key, value) in ReadEntries(head, str))
            dic[key] = value;
    }

    /// <summary>
    /// One bad entry discards those already read. "{}" gives an empty list without an error, while
    /// one or two characters between the braces are refused, as "a=1" is the shortest entry.
    /// </summary>
    static List<(string Key, string Value)> ReadEntries(string head, string table)
    {
        bool braced = isTable(table);
        string text = braced ? table[1..^1] : table;
        if (!braced || text.Length is > 0 and < ShortestEntry)
        {
            KXLogTool.e(head, NotATableMessage, text);
            return [];
        }

        var entries = new List<(string, string)>();
        int last = text.Length - 1;
        for (int start = 0; start < last;)
        {
            int equals = text.IndexOf('=', start);
            // An equals sign in last place is refused here, so FindValueEnd can always read the
            // character at its start.
            if (equals < 0 || equals == last || FindValueEnd(text, equals + 1) is not { } end)
            {
                KXLogTool.e(head, BadEntryMessage, text, text[start..last]);
                return [];
            }

            // In "a=1,b=2" the first end is the comma at 3, which is left out of the value; the
            // second is 6, the last character, which belongs to it.
            entries.Add((text[start..equals], end == last ? text[(equals + 1)..] : text[(equals + 1)..end]));
            start = end + 1;
        }

        return entries;
    }

    /// <summary>
    /// Gives the index of the comma after the value, or of the text's last character when no comma
    /// follows; null means that an opening brace is never closed.
    /// </summary>
    static int? FindValueEnd(string text, int start)
    {
        if (text[start] != '{')
            return text.IndexOf(',', start) is var comma and >= 0 ? comma : text.Length - 1;

        for (int index = start, depth = 0; index < text.Length; index++)
        {
            // Commas inside braces are passed over: in "{x={y=1},z=2}" the depth runs 1, 2, 1, 0,
            // and only the 0 ends the value.
            depth += text[index] switch { '{' => 1, '}' => -1, _ => 0 };
            if (depth == 0)
                return text.AsSpan(index + 1).StartsWith(',') ? index + 1 : index;
        }

        return null;
    }
}
