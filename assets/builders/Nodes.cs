namespace Vantrel.Assets;

/// <summary>The words in which templates and scenes are declared. They have no look of their own: that is the theme's.</summary>
public static class Nodes
{
    /// <summary>The usual distance between neighbours.</summary>
    public const float Gap = 24;

    /// <summary>Registers a template; its root takes the address as its name.</summary>
    public static void Template(string address, Func<Node> declare) =>
        AssetStore.Register(address, () => declare().Named(address).Object);

    /// <summary>Registers a scene by its top-level objects.</summary>
    public static void Scene(string name, Func<IEnumerable<Node>> declare) =>
        Scenes.Register(name, () => new Node(name).Add(declare()));

    public static Sprite? Art(string address) => AssetStore.Load<Sprite>(address);

    /// <summary>A point that holds children.</summary>
    public static Node Group(string name, params IEnumerable<Node> children) => new Node(name).Add(children);

    public static Node MainCamera() => new Node("Main Camera").With(new Camera { IsMain = true });

    /// <summary>A picture in the world, as opposed to one on a canvas.</summary>
    public static Node WorldSprite(string name, string? sprite, int order = 0) =>
        new Node(name).With(new SpriteRenderer { Sprite = sprite is null ? null : Art(sprite), SortingOrder = order });

    /// <summary>The canvas on which a scene's windows open. The scene's root component goes on it.</summary>
    public static Node ScreenCanvas(params IEnumerable<Node> children) =>
        Group("Canvas", children).Size(Screen.Width, Screen.Height).With(new Canvas { RenderMode = CanvasMode.Overlay });

    /// <summary>A canvas among the world's sprites, on which one unit is one pixel of the screen.</summary>
    public static Node WorldCanvas(string name, int order, params IEnumerable<Node> children) => Group(name, children)
        .Size(Screen.Width, Screen.Height).Scaled(1 / Camera.PixelsPerUnit)
        .With(new Canvas { RenderMode = CanvasMode.World, OverrideSorting = true, SortingOrder = order });

    /// <summary>A rectangle that fills its parent.</summary>
    public static Node Box(string name, params IEnumerable<Node> children) => Group(name, children).Fill();

    /// <summary>A picture at the size at which it was drawn.</summary>
    public static Node Picture(string name, string sprite)
    {
        var picture = Picture(name, sprite, 0);
        var size = (picture.Get<Image>().Sprite?.Bounds.Size ?? default) * Camera.PixelsPerUnit;
        return picture.Size(size.X, size.Y);
    }

    /// <summary>A picture fitted into a square; without a sprite it shows nothing until the game gives it one.</summary>
    public static Node Picture(string name, string? sprite, float size) =>
        new Node(name).Size(size).With(new Image { Sprite = Art(sprite ?? "blank"), PreserveAspect = true });

    /// <summary>A picture that fills its parent without stretching its borders.</summary>
    public static Node Sliced(string name, string sprite, float borderScale = 1) =>
        Box(name).With(new Image { Sprite = Art(sprite), Kind = ImageKind.Sliced, BorderScale = borderScale });

    public static Node Solid(string name, Color color, float corner = 0) =>
        Box(name).With(new Image { Color = color, CornerRadius = corner });

    /// <summary>Shows a texture that the game makes.</summary>
    public static Node RawPicture(string name) => Box(name).With<RawImage>();

    /// <summary>Invisible, and catches the pointer all over its parent.</summary>
    public static Node TapArea(string name) => Box(name).With<HitArea>();

    /// <summary>Takes up the spare room of a row or a column.</summary>
    public static Node Spacer() => Box("Spacer");

    /// <summary>Children side by side, as high as the highest. Those without a width share what the others leave.</summary>
    public static Node Row(params Node[] children) =>
        Line(new RowLayout(), children).Named("Row").HighAs(children, Enumerable.Max);

    /// <summary>Children from the top down. It is as high as they are together, or fills when one of them does.</summary>
    public static Node Column(params Node[] children)
    {
        var column = Line(new ColumnLayout(), children).Named("Column");
        return children.Any(child => !child.IsFloating && child.OwnHeight is null)
            ? column
            : column.HighAs(children, heights => heights.Sum(height => height + Gap) - Gap);
    }

    /// <summary>Children on top of each other, as high as the highest: for alternatives of which one shows at a time.</summary>
    public static Node Stack(params Node[] children) => Box("Stack", children).HighAs(children, Enumerable.Max);

    /// <summary>Children in equal cells, row by row.</summary>
    public static Node Tiles(string name, int columns, float cellWidth, float cellHeight, params Node[] children) =>
        Box(name, children)
        .Height((children.Length + columns - 1) / columns * (cellHeight + Gap) - Gap)
        .With(new GridLayout
        {
            CellSize = new(cellWidth, cellHeight), Spacing = new(Gap), Columns = columns, ChildAlignment = Alignment.Top,
        });

    static Node Line(LinearLayout layout, Node[] children)
    {
        (layout.Spacing, layout.ChildAlignment, layout.ControlWidth, layout.ControlHeight) = (Gap, Alignment.Center, true, true);
        return Box("Line", children.Select(child => child.AsLayoutItem())).With(layout);
    }

    static Node HighAs(this Node node, Node[] children, Func<IEnumerable<float>, float> combine)
    {
        float[] heights = [.. children.Where(child => !child.IsFloating).Select(child => child.OwnHeight).OfType<float>()];
        return heights.Length > 0 ? node.Height(combine(heights)) : node;
    }
}
