using SkiaSharp;

namespace Vantrel.Dev;

/// <summary>What the scene engine costs over bare Skia calls, for four playfields of moving cells, with labels.</summary>
internal sealed class PlatformBenchmark : IBenchmark
{
    const int CellCount = 840, CellsInRow = 40, CellPixels = 24, LabelCount = 50, LabelsInRow = 5, FontSize = 36;
    const int WarmUpFrames = 300, Frames = 600;
    const float Shrink = (float)HeadlessHost.PictureHeight / Screen.Height;

    public IEnumerable<(string Name, double Value)> Measure()
    {
        using var game = new HeadlessGame();
        Sprite backdrop = AssetStore.Load<Sprite>("backdrop_menu")!, cell = AssetStore.Load<Sprite>("window_icon")!;
        var sway = BuildScene(backdrop, cell);
        using var bare = new BareDrawing(backdrop, cell);
        void Frame()
        {
            game.Host.Step();
            game.Host.Draw();
        }

        // Taken in turns, so that whatever else loads the machine weighs on both alike.
        var samples = Enumerable.Range(0, WarmUpFrames + Frames)
            .Select(_ => (Ours: Sampling.Milliseconds(Frame), Bare: Sampling.Milliseconds(bare.Draw))).ToList()[WarmUpFrames..];
        double ours = samples.ConvertAll(sample => sample.Ours).Percentile(50);
        yield return ("platform_frame_ms", ours);
        yield return ("platform_frame_ratio", ours / samples.ConvertAll(sample => sample.Bare).Percentile(50));

        sway.Enabled = false;
        Frame();
        yield return ("idle_alloc_bytes", Sampling.AllocatedBytes(Frame, Frames));
    }

    // Both places are in screen pixels.
    static Vector2 CellCentre(int index) =>
        new Vector2(72, 300) + new Vector2(index % CellsInRow, index / CellsInRow * 2) * CellPixels
        + new Vector2(0, MathF.Sin(Clock.FrameCount * 0.1f + index) * CellPixels / 2);

    static Vector2 LabelCentre(int index) => new(140 + index % LabelsInRow * 200, 1400 + index / LabelsInRow * 50);

    static string LabelText(int index) => $"Score {index}";

    static Sway BuildScene(Sprite backdrop, Sprite cell)
    {
        new SceneObject("Backdrop").AddComponent(new SpriteRenderer { Sprite = backdrop });
        var cellScale = new Vector2(CellPixels / Camera.PixelsPerUnit) / cell.Bounds.Size;
        var cells = new SceneObject("Cells");
        for (int i = 0; i < CellCount; i++)
        {
            new SceneObject("Cell", cells) { Transform = { LocalScale = cellScale } }
                .AddComponent(new SpriteRenderer { Sprite = cell });
        }

        var canvas = new SceneObject("Canvas").AddComponent<Canvas>().Owner;
        for (int i = 0; i < LabelCount; i++)
        {
            new SceneObject("Label", canvas) { Transform = { Size = new Vector2(200, 50), Position = LabelCentre(i) } }
                .AddComponent(new Label { Text = LabelText(i), FontSize = FontSize, Alignment = Alignment.Center });
        }

        return cells.AddComponent<Sway>();
    }

    sealed class Sway : Component
    {
        protected override void OnUpdate()
        {
            for (int i = 0; i < CellCount; i++)
                Owner.GetChild(i).Transform.LocalPosition = (CellCentre(i) - Screen.Size / 2) / Camera.PixelsPerUnit;
        }
    }

    /// <summary>The same picture by the cheapest calls: images already at their final size, and text already shaped.</summary>
    sealed class BareDrawing : IDisposable
    {
        readonly SKSurface surface = SKSurface.Create(new SKImageInfo(HeadlessHost.PictureWidth, HeadlessHost.PictureHeight));
        readonly SKPaint ink = new() { Color = SKColors.White, IsAntialias = true };
        readonly SKImage backdrop, cell;
        readonly SKTextBlob[] labels;

        public BareDrawing(Sprite backdrop, Sprite cell)
        {
            (this.backdrop, this.cell) = (Scaled(backdrop, Screen.Size), Scaled(cell, new Vector2(CellPixels)));
            using var font = new SKFont(SKTypeface.FromFamilyName("Quicksand", SKFontStyle.Bold), FontSize * Shrink);
            labels = [.. Enumerable.Range(0, LabelCount).Select(LabelText).Select(text =>
                SKTextBlob.Create(text, font, new SKPoint(-font.MeasureText(text) / 2, font.Metrics.CapHeight / 2))!)];
        }

        public void Draw()
        {
            var canvas = surface.Canvas;
            canvas.DrawImage(backdrop, 0, 0, SKSamplingOptions.Default);
            for (int i = 0; i < CellCount; i++)
            {
                var corner = Vector2.Round(InPicture(CellCentre(i)) - new Vector2(cell.Width / 2));
                canvas.DrawImage(cell, corner.X, corner.Y, SKSamplingOptions.Default);
            }

            for (int i = 0; i < LabelCount; i++)
            {
                var centre = InPicture(LabelCentre(i));
                canvas.DrawText(labels[i], centre.X, centre.Y, ink);
            }
        }

        public void Dispose() => Array.ForEach<IDisposable>([surface, ink, backdrop, cell, .. labels], owned => owned.Dispose());

        static Vector2 InPicture(Vector2 point) => new Vector2(point.X, Screen.Height - point.Y) * Shrink;

        static SKImage Scaled(Sprite sprite, Vector2 size)
        {
            using var bitmap = SKBitmap.FromImage(sprite.Image);
            var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
            using var scaled = bitmap.Resize(new SKSizeI((int)(size.X * Shrink), (int)(size.Y * Shrink)), sampling);
            return SKImage.FromBitmap(scaled);
        }
    }
}
