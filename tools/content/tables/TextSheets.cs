using System.Text.RegularExpressions;

namespace Vantrel.Content;

/// <summary>Turns data/texts, with its file a feature and its column a language, into a table a language.</summary>
/// <param name="schema">The translation table's.</param>
public sealed partial class TextSheets(TableSchema schema)
{
    public const string TableName = "Translate";
    public const string English = "en-US";

    const string KeyColumn = "key";
    const string LanguageWithoutSuffix = "zh-CN";

    static readonly string[] Languages =
        [English, "ja-JP", "zh-TW", "zh-CN", "vi", "ko-KR", "de-DE", "it-IT", "fr-FR", "ru-RU", "pt", "ar", "id", "es-ES"];

    /// <summary>The name of a language's table, which is also that of its file.</summary>
    public static string NameOf(string language) => language == LanguageWithoutSuffix ? TableName : $"{TableName}_{language}";

    public Dictionary<string, SourceTable> Read(string folder)
    {
        var records = PackJob.FindSources(folder, "*.csv")
            .SelectMany(file => CsvRecord.Read(file, [KeyColumn, .. Languages])).ToList();
        records.ForEach(Check);
        return Languages.ToDictionary(
            NameOf,
            language => new SourceTable(schema, folder, records.Select(record => ToRow(record, language))));
    }

    Row ToRow(CsvRecord record, string language)
    {
        string text = record[language].Replace(@"\n", "\n");
        string keyField = schema.Fields[0].Name;
        return new Row(schema, record.Source, field => (record.Source, field == keyField ? record[KeyColumn] : text));
    }

    void Check(CsvRecord record)
    {
        string key = record[KeyColumn];
        record.Source.Require(!key.EndsWith(' '), $"the key '{key}' ends in a blank, so it could never be found");

        foreach (string language in Languages)
        {
            record.Source.Require(record[language] != "", $"'{key}' has no {language} text");
            record.Source.Require(
                MarksOf(record[language]).SequenceEqual(MarksOf(record[English])),
                $"the {language} text of '{key}' must keep the placeholders, markup and page marks of the English one");
        }
    }

    // Sorted, because another language may need them in another order.
    static IEnumerable<string> MarksOf(string text) =>
        Mark().Matches(text).Select(mark => mark.Value).Order(StringComparer.Ordinal);

    [GeneratedRegex(@"\{[^{}]*\}|</?[a-z]+(=[^<>]*)?>|\|\|")]
    private static partial Regex Mark();
}
