/*
 * Packs table, text and map sources with TableStep and checks both sides of the result: faulty
 * input gives one error that names its place, and good input can be read back through the
 * generated FlatBuffers classes. The constructor copies the game's data into a temporary folder
 * and adds a block and two maps that the tests refer to. A test then writes its own files with
 * Write, calls Pack and looks at the errors, or opens the output with Read.
 */
using System.Globalization;
using Google.FlatBuffers;
using Vantrel.Content;
using Vantrel.Engine;
using Vantrel.Game;

namespace Vantrel.Tools.Tests;

/// <summary>Each test packs a copy of the game's own data, with a file or two added.</summary>
public sealed class TableStepTests : IDisposable
{
    /// <summary>
    /// Heads the text sheets, so each row needs its cells in this order. Spanish has to stay last,
    /// as CanRequireFaithfulTranslations appends its cell after the others.
    /// </summary>
    const string Languages = "en-US,ja-JP,zh-TW,zh-CN,vi,ko-KR,de-DE,it-IT,fr-FR,ru-RU,pt,ar,id,es-ES";

    /// <summary>
    /// A header and the start of row 900; a case adds the eight pairs of lottery and rate. In
    /// "2,10,2,1,2,1,2,1,2,1,,1,2,1,2,1" the sixth pair has no lottery, hence the error about
    /// Lottery6.
    /// </summary>
    const string Prizes = "Id,Vitality,Lottery1,Rate1,Lottery2,Rate2,Lottery3,Rate3,Lottery4,Rate4,"
        + "Lottery5,Rate5,Lottery6,Rate6,Lottery7,Rate7,Lottery8,Rate8\n900,1,";

    readonly string folder = Directory.CreateTempSubdirectory().FullName;
    readonly int newLevel;

    public TableStepTests()
    {
        string original = Path.Combine(AppContext.BaseDirectory, "data");
        foreach (string file in PackJob.FindSources(original, "*"))
            Write(Path.GetRelativePath(original, file), File.ReadAllText(file));
        // Counted after the copy and before any test adds a level. It is an unused id as long as
        // the game's levels are numbered from 1 without gaps.
        newLevel = new GameData(Data)["Level"].Rows.Count + 1;
        // The special map and a launcher below use block 120. The cases add 121 themselves, and
        // 126 has to stay unknown for the legend case to fail.
        Write("tables/Block/extra.csv", "Id\n120");
        Write("maps/plain.txt", "# = 8\n1......... // the top row\n..........\n.#.......7");
        // A level with this map is refused because block 120 is "never drawn", but passes once its
        // launcher lists 120 among its types.
        Write("maps/special.txt", "x = 120\nx.........");
    }

    string Data => Path.Combine(folder, "data");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("tables/Reward/test.csv", "Id,Coin\n900,1\n# a comment\n\n900,2", 5, "duplicate key '900'")]
    [InlineData("tables/Reward/test.csv", "Id,Vitality\n900,128", 2, "Vitality: 128 is out of range")]
    [InlineData("tables/Reward/test.csv", "Id,Coin\n900,1.5", 2, "not a valid int")]
    [InlineData("tables/Reward/test.csv", "Id,Coins\n900,1", 1, "unknown column 'Coins'")]
    [InlineData("tables/Reward/test.csv", "Id,Coin\n900,1,2", 2, "more cells than columns")]
    [InlineData("tables/Reward/test.csv", "Id\n900", 2, "the reward is empty")]
    [InlineData("tables/Gem.csv", "Id,Icon,Gem\n1,a,50\n2,b,20", 3, "Gem must rise")]
    [InlineData("tables/AdventureReward/test.csv", Prizes + "2,10,2,1,2,1,2,1,2,1,,1,2,1,2,1", 2, "Lottery6")]
    [InlineData("tables/AdventureReward/test.csv", Prizes + "2,0,2,1,2,1,2,1,2,1,2,1,2,1,2,1", 2, "Rate1: 0 is out of range")]
    [InlineData("tables/AdventureReward/test.csv", Prizes + "2,10,2,1,999,1,2,1,2,1,2,1,2,1,2,1", 2, "Reward has no '999'")]
    [InlineData("tables/Sign.csv", "Id,LoveMin,LoveMax\n1,9,9\n2,9,9\n3,9,9\n4,9,9\n5,9,9\n6,9,9", 0, "exactly the days 1 to 7")]
    [InlineData("tables/Sign/test.csv", "Id,LoveMin,LoveMax\n8,10,10", 2, "Id: 8 is out of range")]
    [InlineData("tables/Vitality.csv", "Id,Infinite,Gem\n1,1,30\n2,3,70", 0, "the offers 1 to 3")]
    [InlineData("tables/Clear/test.csv", "Id\n50", 2, "without gaps")]
    [InlineData("tables/Block/test.csv", "Id,Bomb\n121,5", 2, "Bomb: 5 is out of range (0 to 4)")]
    [InlineData("tables/Block/test.csv", "Id,Sound\n121,nothing", 2, "Sound has no 'nothing'")]
    [InlineData("tables/Block/test.csv", "Id,Overlay,BornType\n121,true,3", 2, "an overlay needs BornType")]
    [InlineData("tables/Block/test.csv", "Id,Bomb,TimerType\n121,1,1", 2, "a bomb has no timer")]
    [InlineData("tables/Block/test.csv", "Id,Image,TimerType\n121,cell,2", 2, "a jumping cell needs a Template")]
    [InlineData("tables/Tips/test.csv", "Text\nUnwritten", 2, "Translate has no 'Unwritten'")]
    [InlineData("tables/Levels/test.csv", "Id", 0, "there is no table 'Levels'")]
    [InlineData("texts/test.csv", $"key,{Languages}\nOK,a,a,a,a,a,a,a,a,a,a,a,a,a,a", 2, "duplicate key 'OK'")]
    [InlineData("maps/test.txt", "..........\n.........", 2, "a row has 10 cells")]
    [InlineData("maps/test.txt", "?.........", 1, "'?' is not in the legend")]
    [InlineData("maps/test.txt", "? = 126\n?.........", 2, "Block has no '126'")]
    public void RefusesAFaultNamingFileAndRow(string file, string text, int row, string problem)
    {
        Write(file, text);
        // Exactly one error is allowed, so a fault must not set off a second one elsewhere, and
        // the copied data must pack without any.
        string error = Assert.Single(Pack());
        Assert.StartsWith(Path.GetFullPath(file, Data) + (row > 0 ? $"({row}):" : ":"), error);
        Assert.Contains(problem, error);
    }

    [Theory]
    [InlineData("Map,MapHeight", "plain.bin,3", null)]
    [InlineData("Map,MapHeight", "plain.bin,2", "a static map needs")]
    [InlineData("Map,MapHeight,MapRoll", "plain.bin,1,2", null)]
    [InlineData("Map,MapHeight,MapRoll", "plain.bin,0,2", "a rolling map needs")]
    [InlineData("Map,MapHeight,MapRoll,AI2", "plain.bin,1,2,500", "no opponents")]
    [InlineData("Map,MapHeight", "special.bin,1", "never drawn")]
    [InlineData("Map,MapHeight,LauncherType,LauncherTemplate,LauncherCD", "special.bin,1,8 120,Airship,5", null)]
    [InlineData("LauncherType,LauncherCD", "8,5", "a launcher needs")]
    [InlineData("Boss,BossAttackCD", "1,5", "a boss needs")]
    [InlineData("Map", "nothing.bin", "Map has no 'nothing.bin'")]
    [InlineData("TimeLimit,AllClearNeed", "60,1", "TimeLimit works only")]
    [InlineData("DisableSevenBag", "true", "needs DisableResurrection")]
    public void ChecksThatALevelCanBePlayed(string columns, string cells, string? problem)
    {
        // Columns that a case does not name are left out of the file. The plain map has three
        // rows: a static level passes with height 3 and fails with 2, while one with MapRoll 2
        // passes with height 1 and fails with 0.
        Write("tables/Level/test.csv", $"Id,Speed,{columns}\n{newLevel},500,{cells}");
        if (problem is null)
            Assert.Empty(Pack());
        else
            Assert.Contains(problem, Assert.Single(Pack()));
    }

    /// <summary>
    /// Placeholders may change their order, as the first case shows. Putting {2} for {1}, dropping
    /// the bold tags or losing the part after "||" is refused.
    /// </summary>
    [Theory]
    [InlineData("<b>{1}</b> {0}||x", null)]
    [InlineData("", "has no es-ES text")]
    [InlineData("{0} <b>{2}</b>||x", "must keep")]
    [InlineData("{0} {1}||x", "must keep")]
    [InlineData("{0} <b>{1}</b>", "must keep")]
    public void CanRequireFaithfulTranslations(string spanish, string? problem)
    {
        // There is one comma fewer than there are languages, which gives 13 cells and leaves the
        // fourteenth for Spanish.
        var others = Enumerable.Repeat("{0} <b>{1}</b>||more", Languages.Count(','));
        Write("strict/test.csv", $"key,{Languages}\nGreeting,{string.Join(',', others)},{spanish}");
        var schema = TableSchema.Read(Path.Combine(Data, "schema/KXXlsxTranslate.fbs"));
        var sheets = new TextSheets(schema);

        var fault = Record.Exception(() => sheets.Read(Path.Combine(Data, "strict")));

        // Record.Exception gives null when nothing was thrown.
        if (problem is null)
            Assert.Null(fault);
        else
            Assert.Contains(problem, Assert.IsType<ContentException>(fault).Message);
    }

    [Fact]
    public void TheGeneratedCodeReadsWhatWasWritten()
    {
        Write("tables/Sound/test.csv", "Id,Sound\none,a\ntwo,b");
        // Id is not the first column here, so cells have to be matched by their header. Spaces
        // separate the items of a list, and the quotes keep the comma of "a,b" within one cell.
        Write("tables/Level/test.csv", "BombType,Id,Speed,Chaos,BossAttackCD,BossLife,MapNext,GameIntroductionVoiceCN,Icon\n"
            + $"-1,{newLevel},700,true,2.5,70000,3 1 7,one two,\"a,b\"");
        Assert.Empty(Pack());

        var level = KXXlsxLevels.GetRootAsKXXlsxLevels(Read("Config/KXXlsxLevel.bin")).ItemsByKey(newLevel)!.Value;
        Assert.Equal((-1, 700, 70000), (level.BombType, level.Speed, level.BossLife));
        Assert.Equal((true, 2.5f), (level.Chaos, level.BossAttackCD));
        Assert.Equal([3, 1, 7], level.GetMapNextArray());
        Assert.Equal(("two", "a,b"), (level.GameIntroductionVoiceCN(1), level.Icon));
        // Columns missing from the sheet read back as null, 0 or an empty list.
        Assert.Equal((null, 0, 0), (level.Map, level.LineNeed, level.LauncherTypeLength));

        var map = GameMap.GetRootAsGameMap(Read("Map/plain.bin"));
        var cells = Enumerable.Range(0, map.CellsLength).Select(index => map.Cells(index)!.Value);
        Assert.Equal((10, 3), (map.Column, map.Row));
        // Y counts from the bottom although the text begins with the top row: the 1 of the first
        // line is at (0, 2). Dots give no cell, "#" becomes 8 through the legend, and a digit
        // stands for itself.
        Assert.Equal([(1, 0, 8), (9, 0, 7), (0, 2, 1)], cells.Select(cell => ((int)cell.X, (int)cell.Y, (int)cell.Value)));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("tr-TR")]
    [InlineData("zh-CN")]
    public void EveryTextKeyIsFoundWhateverTheCulture(string culture)
    {
        // By UTF-16 units the emoji would sort before the full-width letter; by bytes it comes after.
        string[] keys = ["😀", "Ａ", "攻击", "攻击Impact", "é", "b", "ab", "a", "a-b", "Z", "I", "ı", new('k', 600)];
        // Each cell repeats its language and key, so a text taken from a wrong row or column would
        // show.
        var rows = keys.Select(key => key + string.Concat(Languages.Split(',').Select(language => $",{language} {key}")));
        Write("texts/test.csv", $"key,{Languages}\n{string.Join('\n', rows)}");
        var former = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            Assert.Empty(Pack());
            var texts = KXXlsxTranslates.GetRootAsKXXlsxTranslates(Read("Config/KXXlsxTranslate.bin"));
            Assert.All(keys, key => Assert.Equal($"zh-CN {key}", texts.ItemsByKey(key)?.Ch));
            // By bytes this key falls between "a" and "a-b", so the search has to miss in the
            // middle of the table, not at its ends.
            Assert.Null(texts.ItemsByKey("a "));

            var portuguese = KXXlsxTranslates.GetRootAsKXXlsxTranslates(Read("Config/KXXlsxTranslate_pt.bin"));
            Assert.Equal("pt 😀", portuguese.ItemsByKey("😀")?.Ch);
        }
        finally
        {
            // Put back even when an assertion fails, or later tests on this thread would run in
            // the wrong culture.
            CultureInfo.CurrentCulture = former;
        }
    }

    void Write(string name, string text)
    {
        string path = Path.Combine(Data, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    ByteBuffer Read(string name) => new(File.ReadAllBytes(Path.Combine(folder, "packed", name)));

    IReadOnlyList<string> Pack() =>
        new Packer(Data, Path.Combine(folder, "packed")).Run(new TableStep());
}
