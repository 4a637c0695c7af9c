using System.Globalization;

namespace Vantrel.Dev;

/// <summary>The keys that solve the levels without a bag, from solutions.csv beside this file.</summary>
public static class PuzzleSolutions
{
    static readonly Dictionary<char, Key> Keys = new()
    {
        ['h'] = Key.LeftShift, ['c'] = Key.Up, ['a'] = Key.L, ['l'] = Key.Left, ['r'] = Key.Right, ['d'] = Key.Space,
    };

    static readonly Dictionary<int, Key[]> ByLevel = Read();

    /// <summary>None for a level that is no puzzle.</summary>
    public static IReadOnlyList<Key>? Of(int level) => ByLevel.GetValueOrDefault(level);

    static Dictionary<int, Key[]> Read()
    {
        using var file = new StreamReader(typeof(PuzzleSolutions).Assembly.GetManifestResourceStream("solutions.csv")!);
        return file.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(line => !line.StartsWith('#'))
            .Select(line => line.Split(','))
            .ToDictionary(
                cells => int.Parse(cells[0], CultureInfo.InvariantCulture),
                cells => cells[1].Where(char.IsLetter).Select(letter => Keys[letter]).ToArray());
    }
}
