using CsvHelper;

namespace Vantrel.Content;

/// <summary>A row of a CSV file whose first row names the columns. Lines that begin with # are comments.</summary>
public sealed record CsvRecord(SourceLine Source, IReadOnlyDictionary<string, string> Cells)
{
    static readonly CsvReaderOptions Options = new()
    {
        HasHeader = false,
        CommentPrefix = '#',
        SkipEmptyLines = true,
        TrackLineNumbers = true,
        MalformedData = CsvMalformedDataHandling.Throw,
    };

    /// <summary>Empty when the file lacks the column.</summary>
    public string this[string column] => Cells.GetValueOrDefault(column, "");

    public static IEnumerable<CsvRecord> Read(string file, IEnumerable<string> knownColumns)
    {
        if (ReadLines(file) is not [var (top, header), .. var rows])
            yield break;

        if (header.Except(knownColumns).FirstOrDefault() is { } unknown)
            throw top.Fault($"unknown column '{unknown}'");
        top.Require(header.Distinct().Count() == header.Length, "a column is named twice");

        foreach (var (source, cells) in rows)
        {
            source.Require(cells.Length <= header.Length, "more cells than columns; quote a cell that holds a comma");
            yield return new CsvRecord(source, header.Zip(cells).ToDictionary());
        }
    }

    static List<(SourceLine Source, string[] Cells)> ReadLines(string file)
    {
        try
        {
            using var reader = CsvReader.FromFile(file, Options);
            var lines = new List<(SourceLine, string[])>();
            foreach (var row in reader)
                lines.Add((new SourceLine(file, (int)reader.LineNumber), row.ToArray()));
            return lines;
        }
        catch (CsvFormatException fault)
        {
            throw new ContentException(file, (int)fault.LineNumber, fault.Message);
        }
    }
}
