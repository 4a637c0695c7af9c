using System.Text.RegularExpressions;
using Google.FlatBuffers;

namespace Vantrel.Content;

/// <summary>
/// A level map, drawn top row first, ten characters a row. A dot is empty, the digits 1 to 8 are those blocks, a line such as
/// "# = 8" gives a further symbol its block id, and "//" begins a comment.
/// </summary>
public sealed partial class MapDrawing
{
    const int Columns = 10;
    const char Empty = '.';

    readonly Dictionary<char, sbyte> legend = "12345678".ToDictionary(digit => digit, digit => (sbyte)(digit - '0'));
    readonly List<(SourceLine Source, string Symbols)> rows = [];

    public MapDrawing(string file)
    {
        Source = new SourceLine(file, 0);
        foreach (var (index, line) in File.ReadLines(file).Index())
            ReadLine(new SourceLine(file, index + 1), line.Split("//")[0].Trim());
        Source.Require(Height is > 0 and <= sbyte.MaxValue, $"a map has 1 to {sbyte.MaxValue} rows");

        Cells =
        [
            .. from row in rows.AsEnumerable().Reverse().Index()
               from symbol in row.Item.Symbols.Index()
               where symbol.Item != Empty
               select new Cell(row.Item.Source, symbol.Index, row.Index, BlockOf(symbol.Item, row.Item.Source)),
        ];
    }

    public SourceLine Source { get; }

    /// <summary>The packed file's name, by which the tables name the map.</summary>
    public string Name => Path.GetFileNameWithoutExtension(Source.File) + ".bin";

    public int Height => rows.Count;

    public IReadOnlyList<Cell> Cells { get; }

    /// <summary>The file, laid out as data/schema/GameMap.fbs says.</summary>
    public byte[] Write()
    {
        var builder = new FlatBufferBuilder(1);
        int cells = TableWriter.WriteOffsets(builder, [.. Cells.Select(cell => WriteCell(builder, cell))]);
        builder.StartTable(3);
        builder.AddSbyte(0, Columns, 0);
        builder.AddSbyte(1, (sbyte)Height, 0);
        builder.AddOffset(2, cells, 0);
        builder.Finish(builder.EndTable());
        return builder.SizedByteArray();
    }

    static int WriteCell(FlatBufferBuilder builder, Cell cell)
    {
        builder.StartTable(3);
        builder.AddSbyte(0, (sbyte)cell.X, 0);
        builder.AddSbyte(1, (sbyte)cell.Y, 0);
        builder.AddSbyte(2, cell.Block, 0);
        return builder.EndTable();
    }

    void ReadLine(SourceLine source, string text)
    {
        if (LegendEntry().Match(text) is { Success: true } entry)
        {
            source.Require(sbyte.TryParse(entry.Groups["id"].Value, out sbyte block), "the block id is out of range");
            source.Require(text[0] != Empty && legend.TryAdd(text[0], block), $"'{text[0]}' already has a meaning");
        }
        else if (text != "")
        {
            source.Require(text.Length == Columns, $"a row has {Columns} cells, not {text.Length}");
            rows.Add((source, text));
        }
    }

    sbyte BlockOf(char symbol, SourceLine source) =>
        legend.TryGetValue(symbol, out sbyte block) ? block : throw source.Fault($"'{symbol}' is not in the legend");

    [GeneratedRegex(@"^\S += +(?<id>\d+)$")]
    private static partial Regex LegendEntry();

    public readonly record struct Cell(SourceLine Source, int X, int Y, sbyte Block);
}
