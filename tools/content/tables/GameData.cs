namespace Vantrel.Content;

/// <summary>All tables, texts and maps, read together because they refer to each other.</summary>
public sealed class GameData
{
    const string MapReference = "Map";

    public GameData(string dataFolder)
    {
        string tablesFolder = Path.Combine(dataFolder, "tables");
        var schemas = PackJob.FindSources(Path.Combine(dataFolder, "schema"), TableSchema.Prefix + "*.fbs")
            .Select(TableSchema.Read).ToDictionary(schema => schema.Name);

        schemas.Remove(TextSheets.TableName, out var textSchema);
        Tables = new TextSheets(textSchema!).Read(Path.Combine(dataFolder, "texts"));
        foreach (var (name, schema) in schemas)
            Tables[name] = SourceTable.Read(schema, tablesFolder);

        foreach (string file in PackJob.FindSources(tablesFolder, "*.csv"))
        {
            string name = Path.GetRelativePath(tablesFolder, file).Split(Path.DirectorySeparatorChar, '.')[0];
            new SourceLine(file, 0).Require(schemas.ContainsKey(name), $"there is no table '{name}'");
        }

        foreach (var map in PackJob.FindSources(Path.Combine(dataFolder, "maps"), "*.txt").Select(file => new MapDrawing(file)))
            map.Source.Require(Maps.TryAdd(map.Name, map), "another map has the same name");
    }

    public Dictionary<string, SourceTable> Tables { get; }

    public Dictionary<string, MapDrawing> Maps { get; } = [];

    public SourceTable this[string table] => Tables[table];

    public Row Global => this["Global"].Rows.Single();

    public void CheckReferences()
    {
        var references =
            from table in Tables.Values
            from field in table.Schema.Fields
            where field.Reference is not null
            from row in table.Rows
            from value in row.Values(field.Name)
            where value is not 0.0
            select (field, row, value);

        foreach (var (field, row, value) in references)
            row.SourceOf(field.Name).Require(Holds(field.Reference!, value), $"{field.Name}: {field.Reference} has no '{value}'");
        foreach (var cell in Maps.Values.SelectMany(map => map.Cells))
            cell.Source.Require(this["Block"].Find(cell.Block) is not null, $"Block has no '{cell.Block}'");
    }

    bool Holds(string table, object key) => (table, key) switch
    {
        (MapReference, string name) => Maps.ContainsKey(name),
        (TextSheets.TableName, string text) => this[TextSheets.NameOf(TextSheets.English)].Find(text) is not null,
        (_, string text) => this[table].Find(text) is not null,
        _ => this[table].Find((double)key) is not null,
    };
}
