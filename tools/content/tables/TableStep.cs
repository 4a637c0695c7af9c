namespace Vantrel.Content;

/// <summary>Checks and packs the tables and texts into Config, and the maps into Map.</summary>
public sealed class TableStep : IContentStep
{
    static readonly string[] Folders = ["schema", "tables", "texts", "maps"];

    public IEnumerable<PackJob> Plan(string dataFolder)
    {
        string[] sources = [.. Folders.SelectMany(folder => PackJob.FindSources(Path.Combine(dataFolder, folder), "*"))];
        yield return new PackJob("tables", sources, output => Pack(new GameData(dataFolder), output));
    }

    static void Pack(GameData data, PackOutput output)
    {
        data.CheckReferences();
        BlockRules.Check(data);
        LevelRules.Check(data);
        EconomyRules.Check(data);

        foreach (var (name, table) in data.Tables)
            output.Write($"Config/{TableSchema.Prefix}{name}.bin", TableWriter.Write(table));
        foreach (var (name, map) in data.Maps)
            output.Write($"Map/{name}", map.Write());
    }
}
