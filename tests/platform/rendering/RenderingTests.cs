namespace Vantrel.Platform.Tests;

public sealed class RenderingTests : IDisposable
{
    static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1);

    readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void OrderIsByLayerThenOrderThenHierarchyAndAGroupSortsAsOne()
    {
        var group = new SceneObject("group").AddComponent(new SortingGroup { SortingOrder = 1 });
        var member = Show(Picture(1, Red), group.Owner);
        member.SortingOrder = 100;
        var first = Show(Picture(1, Green));
        var second = Show(Picture(1, Blue));
        Assert.Equal(Red, ColorAt(0, 0));

        first.SortingOrder = second.SortingOrder = 2;
        Assert.Equal(Blue, ColorAt(0, 0));
        first.Owner.SetAsLastSibling();
        Assert.Equal(Green, ColorAt(0, 0));
        second.SortingLayer = 1;
        Assert.Equal(Blue, ColorAt(0, 0));
        second.Enabled = group.Enabled = false;
        Assert.Equal(Red, ColorAt(0, 0));
    }

    [Fact]
    public void RowZeroIsTheBottomAndTurnsAreCounterClockwise()
    {
        var texture = Texture.Decode(Picture(1, Red, Blue).EncodePng())!;
        texture.Smooth = false;
        var shown = Show(texture);
        Assert.Equal((Red, Blue), (ColorAt(0, -0.5f), ColorAt(0, 0.5f)));
        shown.Transform.LocalRotation = 90;
        Assert.Equal((Red, Blue), (ColorAt(0.5f, 0), ColorAt(-0.5f, 0)));
        shown.Sprite = new Sprite(texture, new Rect(0, 1, 1, 1), pixelsPerUnit: 1);
        Assert.Equal(Blue, ColorAt(0.3f, 0));
        Assert.Null(Texture.Decode("no picture"u8));
    }

    [Fact]
    public void AScaledCopyFollowsItsTextureAndTakesTheTint()
    {
        var mask = new Texture(1, 1, TextureFormat.Alpha8);
        mask.SetPixels([255]);
        var tinted = Show(Picture(1, Color.White));
        tinted.Color = Green;
        Show(mask).Color = Blue;
        for (int frame = 0; frame < 10; frame++)
            Assert.Equal(Blue, ColorAt(0, 0));
        mask.SetPixels([0]);
        Assert.Equal(Green, ColorAt(0, 0));
        tinted.Color = Red;
        Assert.Equal(Red, ColorAt(0, 0));
    }

    [Fact]
    public void ATurnedSpriteThatHoldsStillKeepsItsLookAndItsTintOnceItIsCopied()
    {
        var shown = Show(Picture(2, Red, Green, Blue, Color.White));
        shown.Sprite!.Texture.Smooth = true;
        // A quarter turn keeps its edges on whole pixels, where the copy lands.
        (shown.Transform.LocalScale, shown.Transform.LocalRotation, shown.Color) = (new Vector2(3), 90, new Color(1, 1, 1, 0.8f));
        var filtered = host.Screenshot();
        for (int frame = 0; frame < 5; frame++)
            host.Screenshot().Release();
        AssertAlike(filtered, host.Screenshot());

        shown.Color = Green;
        filtered = host.Screenshot();
        for (int frame = 0; frame < 5; frame++)
            host.Screenshot().Release();
        AssertAlike(filtered, host.Screenshot());
        Assert.Equal(0, filtered.GetPixel(0, 0).G);
        Assert.True(ColorAt(0, 0).G > 0.5f && ColorAt(0, 0).R < 0.1f);
    }

    [Fact]
    public void SlicingKeepsTheBorders()
    {
        var shown = new SceneObject("bar") { Transform = { Size = new Vector2(8, 1) } };
        var sprite = new Sprite(Picture(3, Red, Green, Blue), border: new Border(1, 0, 1, 0));
        shown.AddComponent(new Canvas { RenderMode = CanvasMode.World });
        shown.AddComponent(new Image { Sprite = sprite, Kind = ImageKind.Sliced });
        Assert.Equal([Red, Green, Green, Blue], new[] { -3.5f, -2.5f, 2.5f, 3.5f }.Select(x => ColorAt(x, 0)));
    }

    [Fact]
    public void ALinesTextureRepeatsAndScrolls()
    {
        var material = new Material { MainTexture = Picture(2, Red, Blue), TextureScale = new Vector2(2, 1) };
        new SceneObject("line").AddComponent(
            new LineRenderer { Points = [new(0, 0), new(0, 4)], StartWidth = 1, EndWidth = 1, Material = material });
        IEnumerable<Color> Along() => Enumerable.Range(0, 5).Select(y => ColorAt(0, y + 0.5f));
        Assert.Equal([Red, Blue, Red, Blue, Color.Black], Along());
        material.TextureOffset = new Vector2(0.5f, 0);
        Assert.Equal([Blue, Red, Blue, Red, Color.Black], Along());
    }

    [Fact]
    public void ASecondCameraLeavesItsLayersInATextureWithoutAnyDrawingByTheHost()
    {
        int layer = Layers.NameToLayer("RoomWorld12");
        Show(Picture(1, Red)).Owner.Layer = layer;
        Show(Picture(1, Green));
        var target = new RenderTexture(40, 40);
        var camera = new SceneObject("camera").AddComponent(
            new Camera { TargetTexture = target, CullingMask = Layers.Mask(layer), OrthographicSize = 1, Background = Blue });
        host.Step();
        camera.Owner.DestroyNow();
        Assert.Equal((Red, Blue), (target.GetPixel(20, 20), target.GetPixel(5, 20)));
    }

    [Fact]
    public void AnOverlayButtonIsClickedWhereItIsScrolledTo()
    {
        var (scroll, clicks) = (Vector2.Zero, 0);
        DebugOverlay.Pass += () =>
        {
            scroll = DebugOverlay.BeginScroll(new Rect(0, 0, 500, 200), scroll, new Vector2(500, 400));
            clicks += DebugOverlay.Button(new Rect(0, 300, 500, 100), "关闭") ? 1 : 0;
            DebugOverlay.EndScroll();
        };
        host.Click(new Vector2(50, Screen.Height - 350));
        Assert.Equal(0, clicks);
        host.Wheel(new Vector2(50, Screen.Height - 50), -5);
        host.Click(new Vector2(50, Screen.Height - 150));
        Assert.Equal(1, clicks);
        Assert.NotEqual(Color.Black, ColorAt(-5, 8));
    }

    [Fact]
    public void TheOverlayIsOnTheScreenButNotInACapture()
    {
        DebugOverlay.Pass += () => DebugOverlay.Button(new Rect(0, 0, 500, 200), "060");
        host.Step();
        Assert.NotEqual(Color.Black, ColorAt(-5, 8));
        Assert.Equal(Color.Black, Screen.Capture().GetPixel(40, 1760));
    }

    static void AssertAlike(Texture expected, Texture actual)
    {
        float most = 0;
        for (int y = 0; y < expected.Height; y++)
        {
            for (int x = 0; x < expected.Width; x++)
            {
                Color one = expected.GetPixel(x, y), other = actual.GetPixel(x, y);
                most = Math.Max(most, new[] { one.R - other.R, one.G - other.G, one.B - other.B }.Max(Math.Abs));
            }
        }

        Assert.InRange(most, 0, 0.05f);
    }

    static Texture Picture(int width, params Color[] pixels)
    {
        var texture = new Texture(width, pixels.Length / width) { Smooth = false };
        texture.SetPixels([.. pixels.SelectMany(c => new[] { c.R, c.G, c.B, c.A }).Select(channel => (byte)(channel * 255))]);
        return texture;
    }

    static SpriteRenderer Show(Texture texture, SceneObject? parent = null) =>
        new SceneObject("sprite", parent).AddComponent(new SpriteRenderer { Sprite = new Sprite(texture, pixelsPerUnit: 1) });

    Color ColorAt(float x, float y)
    {
        var pixel = (new Vector2(x, y) * Camera.PixelsPerUnit + Screen.Size / 2) / 2;
        return host.Screenshot().GetPixel((int)pixel.X, (int)pixel.Y);
    }
}
