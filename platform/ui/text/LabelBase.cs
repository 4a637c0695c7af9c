using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Platform;

/// <summary>Shows a text. It is laid out when it is next drawn or measured, and only after something changed.</summary>
public abstract class LabelBase : Graphic, ILayoutContent
{
    // All labels measure with one layout, since only the size is kept.
    static readonly TextLayout ruler = new();

    readonly GlyphRuns glyphs = new();
    readonly (TextSettings? Settings, float Size)[] measured = new (TextSettings?, float)[2];
    [Cloned] char[] characters = [];
    [Cloned] int length;
    [Cloned] string? text = "";
    TextLayout? layout;
    TextSettings? laidOutWith;
    bool glyphsAreStale;

    protected LabelBase() => HitTarget = false;

    [AllowNull]
    public string Text
    {
        get => text ??= new string(Characters);
        set
        {
            SetText(value);
            text = value;
        }
    }

    public float FontSize { get; set => Set(ref field, value); } = 40;

    /// <summary>When above 0, the text shrinks as far as this to fit its rectangle without splitting a word.</summary>
    public float MinFontSize { get; set; }
    public bool Wrap { get; set => Set(ref field, value); } = true;

    /// <summary>Whether the tags b, i, size and color are read. Switch it off for what players type.</summary>
    public bool Markup { get; set => Set(ref field, value); } = true;

    /// <summary>Cuts a text that overflows, and ends it with dots.</summary>
    public bool Ellipsis { get; set; }
    public Alignment Alignment { get; set; } = Alignment.Center;
    public bool Bold { get; set => Set(ref field, value); } = true;
    public bool Italic { get; set; }
    public FontAsset Font { get; set => Set(ref field, value); } = FontAsset.Default;
    public FontMaterial? FontMaterial { get; set; } = FontMaterial.Default;

    /// <summary>Makes a text with right-to-left letters run that way even when it begins with other letters.</summary>
    public bool RightToLeft { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>How far the outline reaches beyond the letters.</summary>
    public float OutlineWidth { get; set; }
    public Color ShadowColor { get; set; } = Color.Clear;
    public Vector2 ShadowOffset { get; set; } = new(0, -3);

    /// <summary>When set, each line fades from <see cref="Graphic.Color"/> at its top to this colour.</summary>
    public Color? GradientBottom { get; set; }

    /// <summary>The width of the unwrapped text at full size.</summary>
    public float PreferredWidth => Preferred(Layout.Horizontal, width: 0);

    /// <summary>The height of the text at full size when wrapped to the rectangle's width.</summary>
    public float PreferredHeight => Preferred(Layout.Vertical, Transform.Size.X);
    public float FittedFontSize => LaidOut.FontSize;

    /// <summary>Whether the text, even when shrunk, leaves its rectangle or has to split a word.</summary>
    public bool Overflows => length > 0 && LaidOut.Overflows;

    /// <summary>Whether no font of the system has one of the characters.</summary>
    public bool LacksGlyph => LaidOut.LacksGlyph;

    /// <summary>Set by the input field that edits this label's text.</summary>
    internal TextCursor? Cursor { get; set; }

    internal TextLayout LaidOut
    {
        get
        {
            layout ??= new TextLayout();
            var settings = SettingsFor(Transform.Size);
            if (settings == laidOutWith)
                return layout;
            layout.Build(Characters, settings);
            (laidOutWith, glyphsAreStale) = (settings, true);
            return layout;
        }
    }

    /// <summary>From the layout's space, which runs down from the top left corner, to the local one.</summary>
    internal Matrix3x2 TextToLocal =>
        new(1, 0, 0, -1, Transform.Rect.Left + (Cursor?.Scroll.X ?? 0), Transform.Rect.Top - (Cursor?.Scroll.Y ?? 0));

    ReadOnlySpan<char> Characters => characters.AsSpan(0, length);

    /// <summary>Shows a copy of the characters, so the caller may reuse its buffer. An unchanged text costs nothing.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Characters))
            return;
        if (characters.Length < value.Length)
            characters = new char[Math.Max(value.Length, characters.Length * 2)];
        value.CopyTo(characters);
        (length, text, laidOutWith) = (value.Length, null, null);
        Array.Clear(measured);
        InvalidateLayout();
    }

    Extent ILayoutContent.Measure(int axis) => new(0, axis == Layout.Horizontal ? PreferredWidth : PreferredHeight);

    protected internal override void Draw(Painter painter, float opacity)
    {
        var color = Faded(Color, opacity);
        if (color.A <= 0 || length == 0 && Cursor is null || !MayBeVisible(painter))
            return;
        var current = LaidOut;
        if (glyphsAreStale)
            glyphs.Build(current);
        glyphsAreStale = false;

        var canvas = painter.Canvas;
        canvas.Concat(TextToLocal.ToSkia());
        Cursor?.Draw(canvas, opacity);
        // The layers show through each other while the label fades, so the lower ones fade faster.
        float backing = color.A * color.A;
        var drop = ShadowOffset with { Y = -ShadowOffset.Y };
        glyphs.DrawSilhouette(canvas, painter.Shade(Faded(ShadowColor, backing)), OutlineWidth, drop);
        if (OutlineWidth > 0)
            glyphs.DrawSilhouette(canvas, painter.Shade(Faded(OutlineColor, backing)), OutlineWidth, Vector2.Zero);
        glyphs.DrawFill(canvas, painter.Shade(color), GradientBottom is { } bottom ? painter.Shade(bottom) : null);
    }

    protected override void OnDestroy() => glyphs.Clear();

    // Spares the layout of rows that are scrolled far out of view, and allows for text that sticks out a little.
    bool MayBeVisible(Painter painter)
    {
        var margin = new Vector2(FontSize * length, FontSize * 4);
        return painter.IsVisible(Rect.FromCorners(Transform.Rect.Min - margin, Transform.Rect.Max + margin));
    }

    float Preferred(int axis, float width)
    {
        var settings = SettingsFor(new Vector2(width, 0)) with { MinSize = 0, Ellipsis = false };
        if (measured[axis].Settings != settings)
        {
            ruler.Build(Characters, settings);
            measured[axis] = (settings, MathF.Ceiling(ruler.Size[axis]));
        }

        return measured[axis].Size;
    }

    TextSettings SettingsFor(Vector2 box) => new(
        box, Math.Max(1, FontSize), MinFontSize, Wrap, Markup, Ellipsis, Alignment, Bold, Italic, RightToLeft,
        Font.EffectiveLanguage);
}

/// <summary>The plain label, which keeps its font whatever the language.</summary>
public sealed class Label : LabelBase;

/// <summary>The label whose font and material the translation replaces with those of the language.</summary>
public sealed class RichLabel : LabelBase;
