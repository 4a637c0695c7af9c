using System.Text;

namespace Vantrel.Content;

/// <summary>The rows of one table, in key order.</summary>
public sealed class SourceTable
{
    readonly SortedDictionary<object, Row> rows = new(Comparer<object>.Create(CompareKeys));

    public SourceTable(TableSchema schema, string file, IEnumerable<Row> unsorted)
    {
        (Schema, Source) = (schema, new SourceLine(file, 0));
        foreach (var row in unsorted)
        {
            if (!rows.TryAdd(row.Key, row))
                throw row.Source.Fault($"duplicate key '{row.Key}', first used in {rows[row.Key].Source}");
        }

        foreach (var (index, row) in schema.IsNumbered ? Rows.Index() : [])
            row.Require(row.Key.Equals(index + 1.0), $"the keys must run from 1 without gaps, and {index + 1} is missing");
    }

    public TableSchema Schema { get; }

    /// <summary>The place to name for a fault that lies in no single row.</summary>
    public SourceLine Source { get; }

    public IReadOnlyCollection<Row> Rows => rows.Values;

    /// <summary>Reads NAME.csv and every file in the folder NAME as one table.</summary>
    public static SourceTable Read(TableSchema schema, string tablesFolder)
    {
        string folder = Path.Combine(tablesFolder, schema.Name), file = folder + ".csv";
        var files = PackJob.FindSources(folder, "*.csv").Prepend(file).Where(File.Exists);
        return new SourceTable(schema, file, schema.IsSingleRow ? [ReadSingleRow(schema, file, files)] : ReadRows(schema, files));
    }

    public Row? Find(string key) => rows.GetValueOrDefault(key);

    public Row? Find(double key) => rows.GetValueOrDefault(key);

    static IEnumerable<Row> ReadRows(TableSchema schema, IEnumerable<string> files) =>
        from file in files
        from record in CsvRecord.Read(file, schema.Fields.Select(field => field.Name))
        select new Row(schema, record.Source, column => (record.Source, record[column].Trim()));

    // One very wide row would be unreadable, so it is written downwards: a line for each field.
    static Row ReadSingleRow(TableSchema schema, string mainFile, IEnumerable<string> files)
    {
        var whole = new SourceLine(mainFile, 0);
        var cells = new Dictionary<string, (SourceLine, string)>();
        foreach (var record in files.SelectMany(file => CsvRecord.Read(file, ["field", "value"])))
        {
            string name = record["field"];
            record.Source.Require(schema.Fields.Any(field => field.Name == name), $"unknown field '{name}'");
            record.Source.Require(cells.TryAdd(name, (record.Source, record["value"].Trim())), $"duplicate key '{name}'");
        }

        return new Row(schema, whole, column => cells.GetValueOrDefault(column, (whole, "")));
    }

    static int CompareKeys(object first, object second) => (first, second) is (string a, string b)
        ? Encoding.UTF8.GetBytes(a).AsSpan().SequenceCompareTo(Encoding.UTF8.GetBytes(b))
        : ((double)first).CompareTo(second);
}
