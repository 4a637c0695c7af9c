namespace Vantrel.Content;

/// <summary>A table row whose cells have passed their schema.</summary>
public sealed class Row
{
    readonly Dictionary<string, (SourceLine Source, object[] Values)> cells = [];

    /// <param name="schema">The row's type.</param>
    /// <param name="source">Where the row stands.</param>
    /// <param name="cellOf">The text of a column, and where that stands.</param>
    public Row(TableSchema schema, SourceLine source, Func<string, (SourceLine Source, string Text)> cellOf)
    {
        Source = source;
        foreach (var field in schema.Fields)
        {
            var (line, text) = cellOf(field.Name);
            try
            {
                cells[field.Name] = (line, field.Parse(text));
            }
            catch (FormatException fault)
            {
                throw line.Fault($"{field.Name}: {fault.Message}");
            }
        }

        Key = schema.IsSingleRow ? schema.Name : Values(schema.Fields[0].Name)[0];
    }

    public SourceLine Source { get; }

    public object Key { get; }

    public SourceLine SourceOf(string column) => cells[column].Source;

    /// <inheritdoc cref="FieldSchema.Parse"/>
    public object[] Values(string column) => cells[column].Values;

    public double Number(string column) => Values(column) is [double number] ? number : 0;

    public string Text(string column) => Values(column) is [string text] ? text : "";

    /// <summary>Whether the cell holds anything but 0, false or nothing.</summary>
    public bool Has(string column) => Values(column) is not ([] or [0.0]);

    public void Require(bool condition, string problem) => Source.Require(condition, problem);
}
