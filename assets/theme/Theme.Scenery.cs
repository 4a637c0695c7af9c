namespace Vantrel.Assets;

public static partial class Theme
{
    /// <summary>The quiet night behind a window.</summary>
    public static Node Backdrop() => Picture("Backdrop", "backdrop_night");

    /// <summary>The sunset and the mountains behind the island.</summary>
    public static Node MenuBackdrop() =>
        Picture("Backdrop", "backdrop_menu").Add(Sparkles(Screen.Width, 800, size: 34).At(0, 520));

    /// <summary>The floating island, where it stands in the main menu.</summary>
    public static Node Island() => Group("Island",
        Picture("Rock", "island").Bobbing(12, 5),
        Picture("Piece", "island_piece").Scaled(1.1f).Rotated(12).At(-80, 345).Bobbing(18, 3.4f),
        Sparkles(640, 420).At(0, 160)).NoHits();

    /// <summary>The game's name, where it stands in the main menu.</summary>
    public static Node GameTitle() => Picture("Title", "title").Top(215).NoHits();

    public static Node Glow(float size, Color? color = null) =>
        Picture("Glow", "soft_glow", size).Tinted(color ?? Palette.Sunlight.WithAlpha(0.7f)).NoHits();

    /// <summary>Twelve beams that turn slowly round a glow that stands still.</summary>
    public static Node Rays(float size = 900) => new Node("Rays").Size(size).Add(
        new Node("Beams").Size(size).With(new Beams { Light = Art("ray_light"), Width = 0.47f })
            .Tinted(Palette.Sunlight.WithAlpha(0.4f)).Spinning(40),
        Glow(size * 0.6f)).NoHits();

    public static Node Spinner(float size = 180) => Picture("Spinner", "spinner", size).Spinning(1.6f);

    /// <summary>Twinkles that come and go within a rectangle.</summary>
    public static Node Sparkles(float width, float height, float size = 56) => Group("Sparkles").With(new ParticleEmitter
    {
        Sprites = [Art("soft_sparkle")!], Colors = [Color.White, Palette.PaleGold], Area = new(width, height),
        Burst = 2, Rate = 3, Loop = true, EmitSeconds = 4, Lifetime = (1, 1.8f), Speed = 0, Angle = 0, Spin = 0,
        Size = (size / 2, size), EndScale = 0.4f, FadeIn = 0.4f, FadeOut = 0.5f,
    });

    /// <summary>One shower over the screen, each time the node is shown.</summary>
    public static Node Confetti() => Group("Confetti").At(0, 350).With(new ParticleEmitter
    {
        Sprites = [Art("confetti")!], Colors = [.. Palette.Jewels], Area = new(600, 100), Additive = false,
        Burst = 70, Rate = 18, EmitSeconds = 2.5f, Lifetime = (2.5f, 4), Direction = 90, Spread = 130, Speed = (600, 1700),
        Gravity = new(0, -520), Drag = 2, Size = (22, 36), EndScale = 1, Angle = (0, 360), Spin = (-300, 300), FadeOut = 0.25f,
    });

    public static Node Bobbing(this Node node, float height = 10, float seconds = 2) =>
        node.Animated(new Motion("Bob", loop: true).Move("", (0, 0, 0), (seconds / 2, 0, height), (seconds, 0, 0)));

    public static Node Pulsing(this Node node, float scale = 1.06f, float seconds = 1.2f) =>
        node.Animated(new Motion("Pulse", loop: true).Scale("", (0, 1), (seconds / 2, scale), (seconds, 1)));

    /// <summary>
    /// Fades to a share of its opacity and back. In software a sprite whose size holds still keeps its copy however it
    /// fades, where one that grows is filtered anew in every frame.
    /// </summary>
    public static Node Breathing(this Node node, float lowest = 0.6f, float seconds = 1.2f) =>
        node.Animated(new Motion("Breathe", loop: true).Alpha("", (0, 1), (seconds / 2, lowest), (seconds, 1)));

    public static Node Spinning(this Node node, float seconds) =>
        node.Animated(new Motion("Spin", loop: true).Rotate("", (0, 0), (seconds, -360, Ease.Linear)));

    /// <summary>Pops in once, each time the node is shown or its animator is restarted.</summary>
    public static Node PoppingIn(this Node node, float seconds = 0.2f) =>
        node.Animated(new Motion("Pop").Scale("", (0, 0.5f), (seconds, 1, Ease.OutBack)).Alpha("", (0, 0), (seconds / 2, 1)));
}
