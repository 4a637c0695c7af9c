using System.Globalization;
using CsvHelper;
using CsvHelper.Configuration;

namespace Vantrel.Content;

/// <summary>A row of a CSV file whose first row names the columns. Lines that begin with # are comments.</summary>
public sealed record CsvRecord(SourceLine Source, IReadOnlyDictionary<string, string> Cells)
{
    /// <summary>Empty when the file lacks the column.</summary>
    public string this[string column] => Cells.GetValueOrDefault(column, "");

    public static IEnumerable<CsvRecord> Read(string file, IEnumerable<string> knownColumns)
    {
        var settings = new CsvConfiguration(CultureInfo.InvariantCulture)
        {
            AllowComments = true,
            BadDataFound = bad => throw new ContentException(
                file, bad.Context.Parser!.RawRow, "a cell that holds a quotation mark must be quoted, with the mark doubled"),
        };
        using var parser = new CsvParser(new StreamReader(file), settings);
        if (!parser.Read())
            yield break;

        string[] header = parser.Record!;
        if (header.Except(knownColumns).FirstOrDefault() is { } unknown)
            throw Here().Fault($"unknown column '{unknown}'");
        Here().Require(header.Distinct().Count() == header.Length, "a column is named twice");

        while (parser.Read())
        {
            Here().Require(parser.Count <= header.Length, "more cells than columns; quote a cell that holds a comma");
            yield return new CsvRecord(Here(), header.Zip(parser.Record!).ToDictionary());
        }

        SourceLine Here() => new(file, parser.RawRow);
    }
}
