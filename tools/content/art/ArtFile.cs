/*
 * Splits an SVG file into pictures that stand alone. The constructor parses the text and indexes
 * elements by id; Pictures picks the marked elements, or the root, and Read turns each into a
 * Picture with its settings. Isolate builds a picture's SVG text from the element, its ancestors
 * and the definitions it refers to, looked up in this file's index and then in those of the shared
 * files. After construction the parsed tree is only read, since Isolate edits copies.
 */
using System.Drawing;
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Vantrel.Content;

/// <summary>
/// An SVG file read as pictures. Each element with <c>data-picture</c> is one; without any, the whole file is. The other
/// <c>data-</c> attributes are inherited from the ancestors.
/// </summary>
public sealed partial class ArtFile
{
    const string PictureAttribute = "data-picture";
    static readonly XNamespace Svg = "http://www.w3.org/2000/svg";

    readonly string name;
    readonly XElement root;
    readonly Dictionary<string, XElement> byId = [];

    public ArtFile(string name, string text)
    {
        this.name = name;
        root = XElement.Parse(text);
        foreach (var element in root.Descendants())
        {
            // Two elements may claim one id; TryAdd keeps the first in document order instead of
            // throwing.
            if (IdOf(element) is { } id)
                byId.TryAdd(id, element);
        }
    }

    public IEnumerable<Picture> Pictures(IReadOnlyList<ArtFile> shared)
    {
        var marked = root.DescendantsAndSelf().Where(element => element.Attribute(PictureAttribute) is not null);
        return marked.DefaultIfEmpty(root).Select(element => Read(element, shared));
    }

    /// <summary>
    /// A marked element without an id can be referred to by its picture name.
    /// </summary>
    static string? IdOf(XElement element) => (string?)element.Attribute("id") ?? (string?)element.Attribute(PictureAttribute);

    /// <summary>
    /// The nearest holder wins, because the search starts at the element itself and goes outwards.
    /// </summary>
    static string? Setting(XElement element, string attribute) =>
        element.AncestorsAndSelf().Select(holder => (string?)holder.Attribute(attribute))
            .FirstOrDefault(value => value is not null);

    /// <summary>A single number stands for all of them.</summary>
    static float[]? Numbers(XElement element, string attribute, int count)
    {
        if (Setting(element, attribute) is not { } text)
            return null;
        float[] numbers =
            [.. text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries)
                .Select(n => float.Parse(n, CultureInfo.InvariantCulture))];
        // With a count of 4, "12" becomes 12 12 12 12, while "4 8" or an empty value throws.
        return numbers.Length == count ? numbers
            : numbers is [var only] ? [.. Enumerable.Repeat(only, count)]
            : throw new FormatException($"{attribute}=\"{text}\" must hold {count} numbers");
    }

    /// <summary>
    /// Matching on the local name takes in both href and xlink:href. Other values are searched for
    /// url(#id), and one style can hold several.
    /// </summary>
    static IEnumerable<string> References(XElement drawing) => drawing.DescendantsAndSelf().Attributes().SelectMany(attribute =>
        attribute.Name.LocalName == "href" && attribute.Value.StartsWith('#')
            ? [attribute.Value[1..]]
            : UrlReference().Matches(attribute.Value).Select(match => match.Groups[1].Value));

    [GeneratedRegex(@"url\(#([^)]+)\)")]
    private static partial Regex UrlReference();

    Picture Read(XElement element, IReadOnlyList<ArtFile> shared)
    {
        float[] box = Numbers(element, "data-box", 4) ?? Numbers(root, "viewBox", 4)
            ?? throw new FormatException("a picture needs a data-box or a viewBox");
        var area = new RectangleF(box[0], box[1], box[2], box[3]);
        var picture = new Picture((string?)element.Attribute(PictureAttribute) ?? name, Isolate(element, area, shared), area);
        return picture with
        {
            Sheet = Setting(element, "data-sheet"),
            IsJpeg = Setting(element, "data-format") == "jpg",
            Scale = Numbers(element, "data-scale", 1)?[0] ?? picture.Scale,
            PixelsPerUnit = Numbers(element, "data-ppu", 1)?[0] ?? picture.PixelsPerUnit,
            Pivot = Numbers(element, "data-pivot", 2) ?? picture.Pivot,
            Slice = Numbers(element, "data-slice", 4) ?? picture.Slice,
        };
    }

    /// <summary>A document with only that element, inside its ancestors, and whatever it refers to.</summary>
    string Isolate(XElement element, RectangleF area, IReadOnlyList<ArtFile> shared)
    {
        // Ancestors run from the parent to the root, so each step wraps the result in the next
        // element out. Only their attributes are copied, which keeps inherited styles and
        // transforms but leaves the siblings behind.
        var document =
            element.Ancestors().Aggregate(new XElement(element), (inner, outer) => new(outer.Name, outer.Attributes(), inner));
        document.SetAttributeValue("viewBox", FormattableString.Invariant($"{area.X} {area.Y} {area.Width} {area.Height}"));
        document.SetAttributeValue("width", area.Width);
        document.SetAttributeValue("height", area.Height);

        var definitions = new XElement(Svg + "defs");
        var present = document.Descendants().Attributes("id").Select(id => id.Value).ToHashSet();
        var wanted = new Queue<string>(References(document));
        while (wanted.TryDequeue(out string? id))
        {
            // An id already in the drawing or already copied is skipped, which also ends the loop
            // when two definitions refer to each other.
            if (!present.Add(id))
                continue;
            // This file comes first, so its own definition wins over a shared one with the same
            // id.
            var source = shared.Prepend(this).FirstOrDefault(file => file.byId.ContainsKey(id))
                ?? throw new FormatException($"'#{id}' refers to nothing");
            var definition = new XElement(source.byId[id]);
            // The source may be known only by its data-picture name, and a reference needs a real
            // id.
            definition.SetAttributeValue("id", id);
            definitions.Add(definition);
            foreach (string next in References(definition))
                wanted.Enqueue(next);
        }

        document.AddFirst(definitions);
        return document.ToString(SaveOptions.DisableFormatting);
    }
}
