namespace Vantrel.Assets;

/// <summary>The look of every window, as builders, so that a window's declaration has no colour or font of its own.</summary>
public static partial class Theme
{
    public const float Margin = 40, MaskAlpha = 0.82f;

    /// <summary>For windows whose words and pictures stand on the mask itself.</summary>
    public const float DeepMaskAlpha = 0.95f;

    /// <summary>The width of the column inside each kind of window.</summary>
    public const float DialogWidth = 800, SheetWidth = 920, PageWidth = 1000;

    /// <summary>The strip at the top of the screen that belongs to the top bar and the back button.</summary>
    public const float TopBarHeight = 160;

    const float RibbonHeight = 132, PanelHead = 112, PanelFoot = 64, DialogSide = 60, SheetTop = 260, SheetBottom = 70;
    const float FrameShadow = 40;

    // The window manager shows a window's content at its first check after the frame has opened, a tenth of a second on.
    const float OpenSeconds = 0.09f, CloseSeconds = 0.08f;

    /// <summary>Registers the template, the configuration and the frame of the window class <typeparamref name="T"/>.</summary>
    public static void Window<T>(WindowLayer layer, Func<WindowPlan> declare) where T : KXUIBase
    {
        string name = typeof(T).Name, frameName = name + "Frame";
        var plan = new Lazy<WindowPlan>(declare);
        Template(name, () => plan.Value.Content.Do(content => Layout.RebuildNow(content.Transform)));
        Template(frameName, () => plan.Value.Frame ?? Box(frameName));
        AssetStore.Register(name, () =>
            plan.Value.Config with { ZOrder = (int)layer, BGTemplateName = plan.Value.Frame is null ? "" : frameName });
    }

    /// <summary>A panel in the middle of the dimmed screen, as high as its rows are together.</summary>
    public static WindowPlan Dialog(string title, params Node[] rows)
    {
        var body = Column(rows).Width(DialogWidth);
        float height = body.OwnHeight ?? throw new ArgumentException($"Every row of the dialog '{title}' needs a height.");
        var panel = FramedPanel().Size(DialogWidth + 2 * DialogSide, PanelHead + height + PanelFoot).At(0, -RibbonHeight / 4);
        return Framed(title, Box("Frame", panel), body.At(0, (PanelFoot - PanelHead) / 2 - RibbonHeight / 4)).Masked();
    }

    /// <summary>A tall panel on the dimmed screen. A row without a height, such as a list, takes the spare room.</summary>
    public static WindowPlan Sheet(string title, params Node[] rows) => Sheet(title, PanelHead, rows);

    /// <summary>A sheet with room for the frame's row of tabs.</summary>
    public static WindowPlan TabbedSheet(string title, params Node[] rows) => Sheet(title, PanelHead + TabHeight + Gap, rows);

    /// <summary>A whole screen on the night backdrop, with a heading and a back button that is named "Button_close".</summary>
    public static WindowPlan Page(string title, params Node[] rows)
    {
        var panel = Box("Panel", Ribbon("").Top(TopBarHeight + Gap), BackButton("Button_close"));
        var frame = Box("Frame", Backdrop(), panel.Add(UnusedFrameParts(TopBarHeight + RibbonHeight + 2 * Gap)));
        var plan = Framed(title, frame, PageColumn(rows).Top(TopBarHeight + RibbonHeight + 3 * Gap), popsIn: false);
        plan.Config = plan.Config with { FullScene = true };
        return plan;
    }

    /// <summary>Rows from the top down, over the screen below the top bar and between the margins.</summary>
    public static Node PageColumn(params Node[] rows) =>
        Column(rows).Aligned(Alignment.Top).Inset(Margin).Top(TopBarHeight + Gap);

    /// <summary>A frameless window that hides all below it. It brings its own backdrop.</summary>
    public static WindowPlan FullScreen(params IEnumerable<Node> nodes) =>
        new(Box("Window", nodes), null, new KXUIConfig { FullScene = true, MaskEnable = false });

    /// <summary>A frameless window through which all below is seen and reached, unless it is masked.</summary>
    public static WindowPlan Overlay(params IEnumerable<Node> nodes) =>
        new(Box("Window", nodes), null, new KXUIConfig { MaskEnable = false });

    /// <summary>The rose banner of a heading.</summary>
    public static Node Ribbon(string text, string label = "Text_title", Tone tone = Tone.Rose) => Group("Ribbon",
        Picture("Tail", "ribbon_tail").Left(-62).At(0, -20).Hidden(tone != Tone.Rose),
        Picture("Tail", "ribbon_tail").Right(-62).At(0, -20).Scaled(-1, 1).Hidden(tone != Tone.Rose),
        Face(tone),
        ButtonText(label, text, tone, 62).Inset(36, 10).Bottom(10 + Lip)).Size(600, RibbonHeight).NoHits();

    static WindowPlan Sheet(string title, float head, Node[] rows)
    {
        var panel = FramedPanel().Inset(Margin).Top(SheetTop).Bottom(SheetBottom);
        var body =
            Column(rows).Aligned(Alignment.Top).Fill().Width(SheetWidth).Top(SheetTop + head).Bottom(SheetBottom + PanelFoot);
        return Framed(title, Box("Frame", panel), body).Masked();
    }

    static Node FramedPanel() => TapArea("Panel")
        .Add(Sliced("Face", "panel_frame").Inset(-FrameShadow).NoHits())
        .Add(Ribbon("").Top(-RibbonHeight / 2), RoundButton("Button_close", "close", Tone.Violet, 100).Top(-30).Right(-22))
        .Add(UnusedFrameParts(PanelHead));

    /// <summary>What the window host looks for in every frame; it shows those that the window asks for.</summary>
    static Node[] UnusedFrameParts(float tabsTop) =>
    [
        Picture("Image_icon", null, 0).Hidden(),
        Tabs().Left(Margin).Right(Margin).Top(tabsTop).Hidden(),
        Well("Scroll View_Toggles2", Box("Viewport", TabRow())).Height(TabHeight)
            .Left(Margin).Right(Margin).Top(tabsTop + TabHeight + Gap).Hidden(),
    ];

    static WindowPlan Framed(string title, Node frame, Node body, bool popsIn = true)
    {
        float small = popsIn ? 0.85f : 1;
        frame.Animated(
            new Motion("Open").Scale("Panel", (0, small), (OpenSeconds, 1, Ease.OutBack))
                .Alpha("Panel", (0, 0.3f), (OpenSeconds, 1)),
            new Motion("Close").Scale("Panel", (0, 1), (CloseSeconds, small)).Alpha("", (0, 1), (CloseSeconds, 0)));
        body.Named("Body").Animated(new Motion("Open").Alpha("", (0, 0), (OpenSeconds, 1)));
        return new(Box("Window", body), frame, new KXUIConfig { TitleName = title, MaskEnable = false });
    }
}
