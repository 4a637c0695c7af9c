using System.Text.RegularExpressions;

namespace Vantrel.Content;

/// <summary>The row type of a table. Only the part of the schema language that the tables use is understood.</summary>
/// <param name="Name">Without the prefix: "Level".</param>
/// <param name="Fields">In slot order.</param>
/// <param name="IsNumbered">Whether the keys must run from 1 without gaps.</param>
public sealed partial record TableSchema(string Name, IReadOnlyList<FieldSchema> Fields, bool IsNumbered)
{
    /// <summary>What the names of schema files, row types and packed files begin with.</summary>
    public const string Prefix = "KXXlsx";

    /// <summary>A table without a key is one row, which is the root of its file.</summary>
    public bool IsSingleRow => !Fields[0].IsKey;

    public static TableSchema Read(string file)
    {
        var row = FirstTable().Match(Comment().Replace(File.ReadAllText(file), ""));
        if (!row.Success)
            throw new ContentException(file, 0, $"there is no table whose name begins with {Prefix}");

        var declarations = row.Groups["body"].Value.Trim().TrimEnd(';').Split(';', StringSplitOptions.TrimEntries);
        return new TableSchema(
            row.Groups["name"].Value,
            [.. declarations.Select(declaration => ReadField(file, declaration))],
            ReadAttributes(row).ContainsKey("numbered"));
    }

    static FieldSchema ReadField(string file, string declaration) => Field().Match(declaration) is { Success: true } field
        ? new(field.Groups["name"].Value, field.Groups["type"].Value, field.Groups["vector"].Success, ReadAttributes(field))
        : throw new ContentException(file, 0, $"the packer does not understand '{declaration}'");

    static Dictionary<string, string> ReadAttributes(Match owner) => Attribute().Matches(owner.Groups["attributes"].Value)
        .ToDictionary(attribute => attribute.Groups["name"].Value, attribute => attribute.Groups["value"].Value);

    [GeneratedRegex("//.*")]
    private static partial Regex Comment();

    [GeneratedRegex($@"table\s+{Prefix}(?<name>\w+)\s*(\((?<attributes>[^)]*)\))?\s*\{{(?<body>[^}}]+)\}}")]
    private static partial Regex FirstTable();

    [GeneratedRegex(
        @"^(?<name>\w+)\s*:\s*(?<vector>\[)?(?<type>bool|byte|short|int|float|string)\]?\s*(\((?<attributes>.*)\))?$")]
    private static partial Regex Field();

    [GeneratedRegex("""(?<name>\w+)(\s*:\s*"(?<value>[^"]*)")?""")]
    private static partial Regex Attribute();
}
