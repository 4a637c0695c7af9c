/*
 * Builds the interactive controls: tabs, cards and boxes that toggle, sliders, bars, text fields
 * and dropdowns. Each method first makes the parts, then adds them to a node and hands the same
 * instances to a component such as Toggle or RichDropdown, which drives them. A part that is
 * handed over but not added to the tree would never be seen. Switch and Slider share SliderOf, and
 * Tabs wraps the single tab from TabRow.
 */
namespace Vantrel.Assets;

public static partial class Theme
{
    public const float TabHeight = 104, FieldHeight = 112;

    /// <summary>
    /// Half the knob plus 4 is 40, the inset of the handle's travel in SliderOf and of the fill
    /// area in Slider; the two must change together.
    /// </summary>
    const float KnobSize = 72;

    /// <summary>A row of tabs for the game to fill: "Scroll View_Toggles", holding "Content", holding the first tab.</summary>
    public static Node Tabs() => Well("Scroll View_Toggles", TabRow()).Height(TabHeight);

    /// <summary>A card that is on or off. Side by side under one parent, the game makes a radio group of them.</summary>
    public static Node Choice(string name, params IEnumerable<Node> children)
    {
        // The mark is added before the children so that they are drawn over it, and starts hidden
        // until the toggle is on.
        var mark = ChosenCard("Chosen").Hidden();
        return Card(name, mark).Add(children).With(new Toggle { OnMark = mark });
    }

    public static Node CheckBox(string name)
    {
        var mark = Icon("Chosen", "tick", 56).Tinted(Palette.Mint).Hidden();
        return Sliced(name, "panel_field", 0.7f).Size(80).Add(mark).With(new Toggle { OnMark = mark });
    }

    /// <summary>A slider of two positions. The game shows <paramref name="onMark"/> while it is on.</summary>
    public static Node Switch(string name, string onMark) =>
        SliderOf(name, Sliced(onMark, "pill_mint", 80 / 48f), fill: null, trackHeight: 80).Size(156, 80)
            .Set<Slider>(slider => slider.WholeNumbers = true);

    public static Node Slider(string name, float min = 0, float max = 1)
    {
        // The fill area starts 40 in, and reaching back 36 puts the fill 4 from the track's end,
        // the same rim that a fill of 32 leaves in a track of 40.
        var fill = Sliced("Fill", "pill_mint", 32 / 48f).Left(-KnobSize / 2);
        return SliderOf(name, Box("Fill Area", fill).Inset(KnobSize / 2 + 4, 0).Height(32), fill, trackHeight: 40).Height(96)
            .Set<Slider>(slider => (slider.MinValue, slider.MaxValue) = (min, max));
    }

    /// <summary>A bar for the game's loading bar to fill.</summary>
    public static Node Bar(string name, Tone tone = Tone.Mint, float height = 44)
    {
        const float rim = 5;
        // The pill's scale is its height over 48, as in Switch and Badge. A bar of 44 gets a fill
        // of 34; height must exceed 10, or nothing is left for the fill.
        var fill = Sliced("Fill", Toned("pill", tone), (height - 2 * rim) / 48).Inset(rim);
        return Solid(name, Palette.Well, corner: height / 2).Height(height).Add(fill);
    }

    public static Node TextField(
        string name, string placeholder = "", string? icon = null, InputContent kind = InputContent.Text, int limit = 0,
        int lines = 1)
    {
        var alignment = lines > 1 ? Alignment.TopLeft : Alignment.Left;
        var hint = Label("Placeholder", placeholder).Tinted(Palette.Quiet.WithAlpha(0.55f)).Aligned(alignment).Fill();
        // Markup is off so that tags a player types stay plain text, and wrapping is on only for
        // fields of several lines.
        var typed = Label("Typed").Aligned(alignment).Fill()
            .Set<LabelBase>(label => (label.MinFontSize, label.Markup, label.Wrap) = (0, false, lines > 1));
        // Each line after the first adds 42 * 1.4 = 58.8, so 1 line gives 112 and 15 give 935.2.
        // Left comes after Inset to replace its left side: with an icon, 32 + 52 and a gap of 20
        // make 104.
        var field = Sliced(name, "panel_field").Height(FieldHeight + (lines - 1) * BodyText * LineHeight)
            .Add(Box("Text Area", hint, typed).With<Clip>().Inset(32, lines > 1 ? 26 : 8).Left(icon is null ? 32 : 104));
        if (icon is not null)
            field.Add(Icon("Glyph", icon, 52).Tinted(Palette.Edge).Left(32).Top(30));
        return field.With(new RichInputField
        {
            TextLabel = typed.Get<LabelBase>(),
            Placeholder = hint.Get<Graphic>(),
            ContentKind = kind,
            CharacterLimit = limit,
            MultiLine = lines > 1,
            CaretColor = Palette.Gold,
            SelectionColor = Palette.Edge.WithAlpha(0.6f),
        });
    }

    public static Node Dropdown(string name)
    {
        const float optionHeight = 96, rim = 12;
        // Caption and option each need their own label and picture, since the closed field and the
        // list show them separately.
        var (caption, captionImage) = OptionParts();
        var (label, image) = OptionParts();
        var mark = ChosenCard("Chosen");
        var item = TapArea("Item").Height(optionHeight).Left(rim).Right(rim).Top(rim).Add(mark, image, label)
            .With(new DropdownItem { Label = label.Get<LabelBase>(), Image = image.Get<Image>(), Mark = mark });
        // The list is 96 + 24 = 120 high and its lower edge is 132 below the field's, so it opens
        // 12 beneath the field. It stays hidden, as the template that RichDropdown works from.
        var list = Panel("Options", item).Height(optionHeight + 2 * rim).Bottom(-optionHeight - 3 * rim).Hidden();
        return Sliced(name, "panel_field").Height(FieldHeight)
            .Add(captionImage, caption, Icon("Arrow", "down", 44).Tinted(Palette.Quiet).Right(28), list)
            .With(new RichDropdown
            {
                CaptionLabel = caption.Get<LabelBase>(), CaptionImage = captionImage.Get<Image>(), ListTemplate = list,
            });

        static (Node, Node) OptionParts() => (Label("Label").Inset(84, 8), Picture("Option Image", null, 56).Left(24));
    }

    static Node TabRow()
    {
        // Face reaches 20 beyond its parent for its shadow; it is renamed because it serves here
        // as the mark of the chosen tab.
        var mark = Face(Tone.Violet).Named("Chosen").Hidden();
        var tab = TapArea("Tab").With(new Toggle { OnMark = mark })
            .Add(mark, Label("Label", size: 40).Inset(20, 8).Bottom(14), RedDot().Top(-4).Right(-4).Hidden());
        return Row(tab).Named("Content").Spaced(8).Inset(4);
    }

    /// <summary>
    /// Where there is a fill, it must already sit inside lit, because only lit is added. Track, lit
    /// and handle are added in drawing order. The handle is 80 wide and its area is inset by 40, so
    /// at either end it stops flush with the track; a switch of 156 leaves it 76 to travel.
    /// </summary>
    static Node SliderOf(string name, Node lit, Node? fill, float trackHeight)
    {
        var handle = Picture("Handle", "knob", KnobSize + 8);
        return TapArea(name)
            .Add(Solid("Track", Palette.Well, corner: trackHeight / 2).Height(trackHeight), lit)
            .Add(Box("Handle Area", handle).Inset(KnobSize / 2 + 4, 0))
            .With(new Slider { Fill = fill?.Transform, Handle = handle.Transform });
    }
}
