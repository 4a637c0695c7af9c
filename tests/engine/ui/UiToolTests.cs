/*
 * Tests for the UI helpers: flying rewards, worker textures, room previews, screen captures,
 * curves and object dumps. Each test builds its objects under the Canvas of UiScene, registers the
 * assets it needs in AssetStore, and then moves the headless host on by frames or seconds before
 * it looks at the result. RegisterRedRoom supplies the room for the two preview tests, whose red
 * camera background shows up in a picture's pixels. CountingTexture stands in for a texture
 * painted by a worker and writes the number of its pass into its single pixel.
 */
namespace Vantrel.Engine.Tests;

public sealed class UiToolTests : UiScene
{
    static readonly Color Red = new(1, 0, 0);

    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(10, new[] { 1, 2, 3, 4 })]
    [InlineData(20, new[] { 1, 1, 2, 3, 5, 8 })]
    public void ARewardFliesToItsCounterInParts(int amount, int[] parts)
    {
        AssetStore.Register("gem", () => new Sprite(new Texture(40, 40)));
        List<int> arrived = [];
        bool finished = false;
        var holder = new SceneObject("Flights", Canvas);
        // The parts add up to the amount, as in 1+2+3+4 = 10. An amount of 0 sends no part but
        // must still call the finishing callback, or RunUntil would not see its condition met.
        KXMoveAddTool.Create(holder, Screen.Size, "Button", arrived.Add, "gem").Add(Centre, amount, () => finished = true);

        Host.RunUntil(() => finished);
        // Sorting the arrivals keeps the check free of the order in which the parts land.
        Assert.Equal(parts, arrived.Order());
        Assert.Empty(holder.Children);
    }

    /// <summary>A pass every second frame; the texture shows the last pass that changed its pixels before the cancel.</summary>
    [Theory]
    [InlineData(byte.MaxValue, 3)]
    [InlineData(2, 2)]
    public void AWorkerTextureIsUploadedEverySecondFrameWhileItChangesUntilItIsCancelled(byte changingPasses, byte shown)
    {
        var counting = Canvas.AddComponent(new CountingTexture { ChangingPasses = changingPasses });
        var texture = counting.Make();
        // Six frames hold three passes. With ChangingPasses at 2 the third pass reports no change,
        // so the texture still shows 2.
        Host.Step(6);
        counting.CancelSelf();
        Host.Step(6);
        // The pixel is one alpha byte, so pass 3 reads back as 3/255. The six frames after the
        // cancel must not have raised it.
        Assert.Equal(shown / 255f, texture.GetPixel(0, 0).A, 4);

        counting.Enabled = false;
        Assert.False(texture.IsAlive);
    }

    [Fact]
    public void PreviewsTakeTurnsAndLeaveTheirLastPicture()
    {
        RegisterRedRoom("Preview");
        var gallery = KXRoomWorldGallery.GetRoomWorldGallery(Canvas);
        RawImage[] images = [.. "ABC".Select(name => Box($"{name}", Canvas, 20, 10).AddComponent<RawImage>())];
        foreach (var image in images)
            gallery.AddTask(image, "Preview", false, null, 1, false);
        // The second image is cancelled while it still waits, so it must stay disabled and the
        // third takes the next turn.
        gallery.CancelTask(images[1]);

        Host.RunFor(1.5);
        Assert.Equal([true, false, false], images.Select(image => image.Enabled));
        Host.RunFor(2);
        Assert.Equal([true, false, true], images.Select(image => image.Enabled));
        Assert.Null(SceneObject.FindInScene("Preview"));
        // The picture takes the 20 by 10 size of its image, and it must outlast the room, which
        // has left the scene by now.
        Assert.Equal((new Vector2(20, 10), Red), (images[0].Texture!.Size, images[0].Texture!.GetPixel(5, 5)));
    }

    [Fact]
    public void ALivePreviewShowsOnlyItsLatestTemplateAndGivesEverythingBackWhenHidden()
    {
        RegisterRedRoom("First");
        RegisterRedRoom("Second");
        var image = Box("Preview", Canvas, 20, 10).AddComponent<RawImage>();
        var preview = image.Owner.AddComponent<KXRoomWorld>();
        List<string> loaded = [];

        preview.Init("First", null, world => loaded.Add(world.GO!.Name));
        // The second Init overtakes the first before a frame has run, so only the callback of
        // "Second" may fire.
        preview.Init("Second", null, world => loaded.Add(world.GO!.Name));
        Host.RunFor(0.5);
        Assert.Equal(["Second"], loaded);
        // The loaded room goes by its address, "Second", and not by the name of its template.
        Assert.Null(SceneObject.FindInScene("Room"));
        Assert.Equal((true, Red), (image.Enabled, image.Texture!.GetPixel(5, 5)));
        // The template's camera starts on the "RoomWorldGallery" layer. The preview moves it to a
        // numbered layer borrowed from the manager's pool, which line of ownership ends when the
        // image is hidden.
        Assert.Equal(Layers.NameToLayer("RoomWorld1"), preview.GO!.GetChild(0).Layer);

        image.Owner.SetActive(false);
        Host.Step();
        Assert.False(image.Enabled);
        Assert.Null(SceneObject.FindInScene("Second"));
        Assert.Equal(KXRoomWorldManager.LayerCount, KXRoomWorldManager.getInstance().RoomLayers.Count);
    }

    [Fact]
    public void TheFallbackLayerDoesNotJoinThePool()
    {
        // Thirteen models ask for twelve pooled layers, so one has to take the fallback and an
        // error is logged.
        var models = Enumerable.Range(0, 13)
            .Select(_ => new SceneObject("Model").AddComponent<KXRoomWorldLayer>().Owner).ToList();
        Host.Step();
        ExpectError("failed");
        Assert.Equal(13, models.DistinctBy(model => model.Layer).Count());

        models.ForEach(model => model.DestroyNow());
        // Only the twelve pooled names may come back. A fallback returned with them would later be
        // lent out as an ordinary layer.
        Assert.Equal(
            Enumerable.Range(1, 12).Select(KXRoomWorldManager.GetLayerName), KXRoomWorldManager.getInstance().RoomLayers);
    }

    [Fact]
    public void ACaptureIsCutFromTheBottomLeft()
    {
        // The patch is centred on the lower left corner of the captured area, so it fills only the
        // 50 by 50 pixels there. Pixel (10, 10) is therefore red and (10, 90) lies above the
        // patch; rows counted from the top would swap the two.
        Box("Patch", Canvas, 100, 100, y: -500).AddComponent(new Image { Color = Red });
        var picture = KXScreenShotTool.Capture(new Rect(Centre.X, Centre.Y - 500, 100, 100));
        Assert.Equal(Red, picture.GetPixel(10, 10));
        Assert.NotEqual(Red, picture.GetPixel(10, 90));
    }

    [Fact]
    public void ACurveFollowsItsChangedControlPoints()
    {
        // The middle two arguments are offsets from the end points: (1, 1)+(0, 4) = (1, 5) and (9,
        // 1)+(0, 4) = (9, 5). Halfway, x is (1+3+27+9)/8 = 5 and y is (1+15+15+1)/8 = 4.
        var curve = new KXBezier(Vector2.One, new Vector2(0, 4), new Vector2(0, 4), new Vector2(9, 1));
        Assert.Equal(new Vector2(5, 4), curve.GetPointAtTime(0.5f));
        // Assigning a control point after a point has been read must also renew whatever the curve
        // worked out from the old one.
        curve.p3 = new Vector2(-3, 2);
        Assert.Equal(curve.p3, curve.GetPointAtTime(1));
    }

    [Fact]
    public void ADumpHasALineForEachRecordAndStopsAtItsDepth()
    {
        var record = new { Name = "Ann", Score = 1.5, Rows = new[] { 1, 2 }, Friend = (object?)null };
        // Without a depth, nested lists shrink to "...", whether they are a property or an element
        // of the dumped array. A depth of 1 opens Rows into one indented line for each element.
        Assert.Equal("Name=Ann  Score=1.5  Rows=...  Friend=null\n...\n", new object[] { record, new[] { 3 } }.Dump());
        Assert.EndsWith("null\n  Rows: 1\n  Rows: 2\n", new KXObjectDumper(1).WriteObject(null, record));
    }

    static void RegisterRedRoom(string address) => AssetStore.Register(address, () =>
    {
        var room = SceneObject.Template("Room");
        // The camera must be on the gallery layer inside the template; the live preview test
        // checks that it is moved from there.
        new SceneObject("Camera", room) { Layer = Layers.NameToLayer("RoomWorldGallery") }
            .AddComponent(new Camera { Background = Red });
        return room;
    });

    sealed class CountingTexture : KXPixelTexture
    {
        byte passes;

        /// <summary>The passes that change the pixels; later ones find nothing to change.</summary>
        public byte ChangingPasses { get; init; }

        public Texture Make()
        {
            _buffs = new byte[1];
            return _texture = new Texture(1, 1, TextureFormat.Alpha8);
        }

        /// <summary>
        /// The count goes up here and ThreadWork then writes it, so the first pass writes 1.
        /// </summary>
        protected override void MainWork() => passes++;

        // Every pass writes, so that a pass which says it changed nothing would show if it were uploaded.
        protected override bool ThreadWork()
        {
            _buffs![0] = passes;
            // With ChangingPasses at 2, pass 3 has already written 3 into the buffer when it
            // returns false.
            return passes <= ChangingPasses;
        }
    }
}
