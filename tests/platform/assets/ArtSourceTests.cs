namespace Vantrel.Platform.Tests;

public sealed class ArtSourceTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory().FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void EverySpellingOfAnAddressGivesTheSameSpriteWithItsSettings()
    {
        string picture = Path.Combine(Directory.CreateDirectory(Path.Combine(folder, "digits")).FullName, "seven");
        File.WriteAllBytes(picture + ".png", new Texture(20, 10).EncodePng());
        File.WriteAllText(picture + ".json", """{"PixelsPerUnit":200,"Pivot":[0.5,0],"Slice":[1,2,3,4]}""");
        var source = new ArtSource(folder);

        var sprite = Assert.IsType<Sprite>(source.Load("digits.png[seven]", typeof(Sprite)));

        Assert.Equal(new Rect(-0.05f, 0, 0.1f, 0.05f), sprite.Bounds);
        Assert.Equal(new Border(Left: 1, Top: 2, Right: 3, Bottom: 4), sprite.Border);
        Assert.Same(sprite, source.Load("Ui/seven.png", typeof(Sprite)));
        Assert.Same(sprite.Texture, source.Load("seven", typeof(Texture)));
        Assert.Null(source.Load("digits.png[eight]", typeof(Sprite)));
        Assert.Null(source.Load("seven", typeof(SceneObject)));
    }

    // Five pictures of 16 MB each, of which the budget holds four.
    [Fact]
    public void PicturesThatAreNotDrawnLetGoOfTheirPixelsBeyondABudgetAndReadThemAgain()
    {
        const int side = 2048;
        using var host = new HeadlessHost();
        Color[] colors = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1), new(1, 1, 0), new(0, 1, 1)];
        var source = new ArtSource(folder);
        var pictures = colors.Select((color, i) =>
        {
            File.WriteAllBytes(Path.Combine(folder, $"{i}.png"), Filled(side, color).EncodePng());
            return Assert.IsType<Texture>(source.Load($"{i}", typeof(Texture)));
        }).ToList();
        var written = Filled(side, Color.White);
        var shown = pictures.Append(written).Select(picture =>
        {
            host.Step();
            return picture.Image;
        }).ToList();

        for (int step = 0; step < 11 * Clock.StepsPerSecond; step++)
        {
            _ = pictures[^1].Image;
            host.Step();
        }

        Assert.All(pictures.Append(written).Index().Skip(1), pair => Assert.Same(shown[pair.Index], pair.Item.Image));
        Assert.NotSame(shown[0], pictures[0].Image);
        Assert.Equal(colors[0], pictures[0].GetPixel(side / 2, side / 2));
    }

    static Texture Filled(int side, Color color)
    {
        var texture = new Texture(side, side);
        byte[] pixel = [.. new[] { color.R, color.G, color.B, color.A }.Select(channel => (byte)(channel * 255))];
        texture.SetPixels([.. Enumerable.Repeat(pixel, side * side).SelectMany(bytes => bytes)]);
        return texture;
    }
}
