/*
 * Plans a job for each art file that is not shared and one for each country table, leaving reading
 * and drawing to the jobs. An art job parses its file and the shared ones with ArtFile, draws the
 * pictures with Raster and adds a JSON file where settings differ from the defaults. A flag job
 * searches the table's text for flag names and draws them with one FlagPainter. Malformed XML and
 * FormatExceptions from art files leave as ContentException, which names the file.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml;

namespace Vantrel.Content;

/// <summary>Draws the pictures of <c>art/**/*.svg</c>, and a flag for each "flag_xx" that the country table names.</summary>
public sealed partial class ArtStep : IContentStep
{
    public IEnumerable<PackJob> Plan(string dataFolder)
    {
        var files = PackJob.FindSources(Path.Combine(dataFolder, "art"), "*.svg").ToLookup(IsShared);
        // Shared files count as sources of every art job, so a change to one of them repacks all
        // the art files.
        foreach (string file in files[false])
            yield return new PackJob(file, [file, .. files[true]], output => PackPictures(file, files[true], output));
        // The prefix keeps this name apart from a job named by the table's path; the packer keys
        // its ledger by name.
        foreach (string table in PackJob.FindSources(Path.Combine(dataFolder, "tables"), "*.csv").Where(IsCountryTable))
            yield return new PackJob($"flags of {table}", [table], output => PackFlags(table, output));
    }

    /// <summary>Such a file holds no picture, only definitions that every other file may refer to.</summary>
    static bool IsShared(string file) => Path.GetFileName(file).StartsWith('_');

    static bool IsCountryTable(string file) => Path.GetFileName(file).Contains("region", StringComparison.OrdinalIgnoreCase);

    static ArtFile Read(string file)
    {
        try
        {
            return new ArtFile(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
        }
        catch (XmlException fault)
        {
            throw new ContentException(file, fault.LineNumber, fault.Message);
        }
    }

    static void PackPictures(string file, IEnumerable<string> shared, PackOutput output)
    {
        try
        {
            // Pictures is lazy, so its FormatExceptions arise in this loop and must be caught
            // around it.
            foreach (var picture in Read(file).Pictures([.. shared.Select(Read)]))
            {
                output.Write($"Art/{picture.Path}{(picture.IsJpeg ? ".jpg" : ".png")}", Raster.Draw(picture));
                if (!picture.IsPlain)
                    output.Write($"Art/{picture.Path}.json", Describe(picture));
            }
        }
        catch (FormatException fault)
        {
            throw new ContentException(file, 0, fault.Message);
        }
    }

    /// <summary>The sprite's settings, in pixels of the packed file.</summary>
    static byte[] Describe(Picture picture) => JsonSerializer.SerializeToUtf8Bytes(new
    {
        PixelsPerUnit = picture.PixelsPerUnit * picture.Scale,
        picture.Pivot,
        Slice = picture.Slice.Select(border => border * picture.Scale),
    });

    static void PackFlags(string table, PackOutput output)
    {
        using var painter = new FlagPainter();
        foreach (string code in FlagName().Matches(File.ReadAllText(table)).Select(match => match.Groups[1].Value).Distinct())
            output.Write($"Art/flag_{code}.png", painter.Draw(code));
    }

    /// <summary>
    /// Takes flag_de but neither flag_deu nor my_flag_de, as an underscore counts as part of a
    /// word.
    /// </summary>
    [GeneratedRegex(@"\bflag_([a-z]{2})\b")]
    private static partial Regex FlagName();
}
