/*
 * Turns an object into indented text by reflection. Write sorts each value into one of three
 * forms: plain values become one line, sequences go item by item, and other objects give one line
 * of members. Members that are not plain, and sequences inside sequences, then pass through
 * WriteDeeper, which alone raises the shared level and stops at the depth, so objects that refer
 * to each other in a circle still end.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Vantrel.Engine;

/// <summary>Writes objects as text for the log, a line each, following members and inner sequences to a depth.</summary>
public sealed class KXObjectDumper(int depth)
{
    const BindingFlags Visible = BindingFlags.Instance | BindingFlags.Public;
    const int IndentWidth = 2;

    readonly StringBuilder text = new();
    int level;

    /// <returns>All that has been written so far.</returns>
    public string WriteObject(string? prefix, object? element)
    {
        Write(prefix, element);
        return text.ToString();
    }

    static bool IsPlain(object? value) => value is null or ValueType or string;

    /// <summary>
    /// The order of the cases matters: a date must come before the other value types to lose its
    /// time of day, and a string before IEnumerable, which it also implements.
    /// </summary>
    static string Describe(object? value) => value switch
    {
        null => "null",
        DateTime date => date.ToString("d", CultureInfo.InvariantCulture),
        ValueType or string => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
        IEnumerable => "...",
        _ => "{ }",
    };

    /// <summary>
    /// Reading a property runs its getter, and an exception there ends the dump. Indexers are left
    /// out because they need arguments.
    /// </summary>
    static List<(string Name, object? Value)> MembersOf(object element) =>
    [
        .. element.GetType().GetFields(Visible).Select(member => (member.Name, member.GetValue(element))),
        .. element.GetType().GetProperties(Visible)
            .Where(member => member.CanRead && member.GetIndexParameters() is [])
            .Select(member => (member.Name, member.GetValue(element))),
    ];

    void Write(string? prefix, object? element)
    {
        if (IsPlain(element))
            WriteLine(prefix, Describe(element));
        else if (element is IEnumerable items)
            WriteItems(prefix, items);
        else
            WriteMembers(prefix, MembersOf(element!));
    }

    void WriteItems(string? prefix, IEnumerable items)
    {
        foreach (object? item in items)
        {
            if (item is IEnumerable and not string)
            {
                WriteLine(prefix, Describe(item));
                WriteDeeper(prefix, item);
            }
            else
            {
                Write(prefix, item);
            }
        }
    }

    void WriteMembers(string? prefix, List<(string Name, object? Value)> members)
    {
        if (members.Count > 0)
            WriteLine(prefix, string.Join("  ", members.Select(member => $"{member.Name}={Describe(member.Value)}")));
        // At depth 1, an object with Id 7 and Tags a and b gives "Id=7  Tags=...", then "Tags: a"
        // and "Tags: b", each indented by two spaces.
        foreach (var (name, value) in members.Where(member => !IsPlain(member.Value)))
            WriteDeeper($"{name}: ", value);
    }

    void WriteDeeper(string? prefix, object? element)
    {
        if (level >= depth)
            return;
        level++;
        Write(prefix, element);
        level--;
    }

    void WriteLine(string? prefix, string content) =>
        text.Append(' ', level * IndentWidth).Append(prefix).Append(content).Append('\n');
}

public static class KXObjectDumpExtension
{
    /// <summary>
    /// At depth 0 nested members stay as "..." or "{ }".
    /// </summary>
    public static string Dump(this object? element) => new KXObjectDumper(0).WriteObject(null, element);
}
