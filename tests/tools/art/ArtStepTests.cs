/*
 * Writes small SVG drawings into a temporary folder, runs the packer over them with the art step
 * alone, and checks the pictures and settings it writes or the errors it returns.
 */
using SkiaSharp;
using Vantrel.Content;

namespace Vantrel.Tools.Tests;

public sealed class ArtStepTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory().FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void PicturesOfOneFileStandAloneAndInheritSettingsAndSharedDefinitions()
    {
        // The gradient is defined only here, so the red in the pictures of set.svg shows that
        // shared definitions reach other files.
        WriteArt("_shared", """<defs><linearGradient id="red"><stop stop-color="#f00"/></linearGradient></defs>""");
        WriteArt("set", """
            <g data-box="-5 -5 10 10" data-scale="2" fill="url(#red)">
              <rect data-picture="left" data-slice="1 2 3 4" x="-5" y="-5" width="5" height="10"/>
              <use data-picture="right" data-sheet="halves" href="#left" x="5"/>
            </g>
            """);

        Assert.Empty(Pack());

        using SKBitmap left = SKBitmap.Decode(Packed("left.png")), right = SKBitmap.Decode(Packed("halves/right.png"));
        // The box is 10 units wide and high, and the scale of 2 makes that 20 pixels.
        Assert.Equal((20, 20), (left.Width, left.Height));
        // The rectangle spans x from -5 to 0, which is pixels 0 to 10: red at 5, empty at 15. The
        // right picture is the same shape moved by 5 units, so its halves are the other way round.
        Assert.Equal((SKColors.Red, 0), (left.GetPixel(5, 10), left.GetPixel(15, 10).Alpha));
        Assert.Equal((0, SKColors.Red), (right.GetPixel(5, 10).Alpha, right.GetPixel(15, 10)));
        // The slice 1 2 3 4 is written in pixels, so each number is doubled by the scale.
        Assert.Equal("""{"PixelsPerUnit":200,"Pivot":[0.5,0.5],"Slice":[2,4,6,8]}""", File.ReadAllText(Packed("left.json")));
    }

    [Theory]
    [InlineData("""<use href="#gone"/>""", "'#gone' refers to nothing")]
    [InlineData("""<g data-picture="a" data-slice="1 2"/>""", "must hold 4 numbers")]
    [InlineData("""<g data-picture="a"/><g data-picture="a"/>""", "Art/a.png is also made")]
    public void AFaultNamesItsFile(string drawing, string problem)
    {
        WriteArt("faulty", drawing);

        string error = Assert.Single(Pack());

        Assert.Contains("faulty.svg", error);
        Assert.Contains(problem, error);
    }

    void WriteArt(string name, string drawing) => File.WriteAllText(
        Path.Combine(Directory.CreateDirectory(Path.Combine(folder, "art")).FullName, name + ".svg"),
        $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 8 8">{drawing}</svg>""");

    /// <summary>
    /// Returns the problems found; an empty list means that the packing succeeded.
    /// </summary>
    IReadOnlyList<string> Pack() => new Packer(folder, Path.Combine(folder, "packed")).Run(new ArtStep());

    string Packed(string file) => Path.Combine(folder, "packed", "Art", file);
}
