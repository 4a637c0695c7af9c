using System.Globalization;

namespace Vantrel.Content;

/// <summary>One column of a table, as its schema file declares it.</summary>
/// <param name="Name">The column's name.</param>
/// <param name="Type">The schema type; for a vector, that of its elements.</param>
/// <param name="IsVector">Whether a cell holds a list, parted by blanks.</param>
/// <param name="Attributes">See data/schema/attributes.fbs.</param>
public sealed record FieldSchema(string Name, string Type, bool IsVector, IReadOnlyDictionary<string, string> Attributes)
{
    public bool IsKey => Attributes.ContainsKey("key");

    public bool IsText => Type == "string";

    /// <summary>The name of the table whose keys the values are.</summary>
    public string? Reference => Attributes.GetValueOrDefault("ref");

    /// <summary>A cell's values: texts as strings, everything else as doubles; none for an empty cell.</summary>
    /// <exception cref="FormatException">The cell breaks the schema.</exception>
    public object[] Parse(string cell)
    {
        string[] parts = IsVector ? cell.Split(' ', StringSplitOptions.RemoveEmptyEntries) : cell == "" ? [] : [cell];
        object[] values = [.. parts.Select(part => IsText ? (object)part : ParseNumber(part))];

        if (values is [] && IsKey || values is [] or [0.0] && Attributes.ContainsKey("filled"))
            throw new FormatException("needs a value");
        if (values is [] && !IsVector)
            CheckRange(0);
        return values;
    }

    double ParseNumber(string text)
    {
        if (Type == "bool")
            return bool.TryParse(text, out bool flag) ? (flag ? 1 : 0) : throw new FormatException($"'{text}' is not a bool");

        var style = Type == "float" ? NumberStyles.Float : NumberStyles.Integer;
        if (!double.TryParse(text, style, CultureInfo.InvariantCulture, out double number) || double.IsNaN(number))
            throw new FormatException($"'{text}' is not a valid {Type}");
        CheckRange(number);
        return number;
    }

    void CheckRange(double number)
    {
        (double min, double max) = Type switch
        {
            "byte" => (sbyte.MinValue, sbyte.MaxValue),
            "short" => (short.MinValue, short.MaxValue),
            "int" => (int.MinValue, int.MaxValue),
            _ => ((double)float.MinValue, (double)float.MaxValue),
        };
        (min, max) = (Limit("min") ?? min, Limit("max") ?? max);
        if (number < min || number > max)
            throw new FormatException(FormattableString.Invariant($"{number} is out of range ({min} to {max})"));
    }

    double? Limit(string attribute) =>
        Attributes.TryGetValue(attribute, out var limit) ? double.Parse(limit, CultureInfo.InvariantCulture) : null;
}
