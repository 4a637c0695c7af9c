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
}
