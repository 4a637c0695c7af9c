namespace Vantrel.Assets;

public static partial class Theme
{
    public const float RowHeight = 124;

    const float ListGap = 16;

    /// <summary>An edged surface that stands on a backdrop.</summary>
    public static Node Panel(string name, params IEnumerable<Node> children) => Sliced(name, "panel_plain").Add(children);

    /// <summary>A dark hollow in a panel.</summary>
    public static Node Well(string name, params IEnumerable<Node> children) => Sliced(name, "panel_well").Add(children);

    /// <summary>A raised tile, for what can be picked.</summary>
    public static Node Card(string name, params IEnumerable<Node> children) => Sliced(name, "panel_card").Add(children);

    /// <summary>The gold-edged look of the card that is chosen, or is the player's own.</summary>
    public static Node ChosenCard(string name, params IEnumerable<Node> children) => Sliced(name, "panel_chosen").Add(children);

    /// <summary>A golden line around its parent.</summary>
    public static Node Highlight(string name) => Sliced(name, "panel_outline").Tinted(Palette.Gold).NoHits();

    /// <summary>A row that keeps clear of the edges of the card or well that it fills.</summary>
    public static Node Cells(params Node[] cells) => Row(cells).Inset(32, 8).Bottom(12);

    /// <summary>A list's row: cells on a card.</summary>
    public static Node ListRow(params Node[] cells) => Card("Item", Cells(cells)).Height(RowHeight);

    /// <summary>A quiet name on the left and a figure on the right.</summary>
    public static Node StatRow(string text, string valueLabel, string? icon = null) =>
        LabelledRow(text, icon, Label(valueLabel, size: 50).AlignRight().Width(260)).Height(104);

    /// <summary>A name on the left and controls on the right.</summary>
    public static Node SettingRow(string text, string? icon, params Node[] controls) =>
        LabelledRow(text, icon, controls).Height(RowHeight);

    /// <summary>
    /// A scrolling list for the game to fill: "Scroll View", holding <paramref name="content"/>, holding the row.
    /// </summary>
    /// <param name="content">The name of the node that the game puts its grid on.</param>
    /// <param name="row">What each entry is cloned from. With a width of its own, as many as fit stand side by side.</param>
    /// <param name="empty">The key of what "Text_empty" says.</param>
    /// <param name="emptyIcon">The icon above that line.</param>
    public static Node List(string content, Node row, string? empty = null, string emptyIcon = "search")
    {
        var view = Scroller(Box(content, row.Top()).Height(row.OwnHeight ?? RowHeight))
            .With(new KXLayoutGridPadding { Padding_horizon = ListGap, Padding_vertical = ListGap });
        return empty is null ? view : view.Add(EmptyLine(empty, emptyIcon));
    }

    /// <summary>A fixed column that scrolls: "Scroll View", holding "Content", which is as high as the rows that show.</summary>
    public static Node Scroll(params Node[] rows) =>
        Scroller(Column(rows).Named("Content").Aligned(Alignment.Top).With(new SizeToContent { Height = true }));

    static Node Scroller(Node content) => TapArea("Scroll View").With<Clip>().Add(content.Pivot(0.5f, 1).Top())
        .With(new ScrollView { Content = content.Transform, Horizontal = false, Vertical = true });

    static Node LabelledRow(string text, string? icon, params Node[] cells)
    {
        Node[] glyph = icon is null ? [] : [Icon("Glyph", icon, 56).Tinted(Palette.Quiet)];
        return Well("Line", Row([.. glyph, Label("Text_line", text).Tinted(Palette.Quiet).AlignLeft(), .. cells]).Inset(32, 8));
    }
}
