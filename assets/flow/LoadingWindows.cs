/*
 * Declares the splash, the loading screens and the advert window. Splash builds its nodes and one
 * Motion side by side: the motion addresses nodes by name, so renaming a node means changing its
 * track too. Loading and Advert share the hint box.
 */
namespace Vantrel.Assets;

/// <summary>What the player sees while waiting.</summary>
sealed class LoadingWindows : IAssetModule
{
    /// <summary>
    /// The cells' group stands 100 above the middle, so a cell starts with its centre 100 above the
    /// screen's top and its lower edge 100 - 66 = 34 above it.
    /// </summary>
    const float SplashSeconds = 1.3f, CellSize = 132, DropHeight = Screen.Height / 2;

    public void Register()
    {
        Window<UISplashScene>(WindowLayer.Main, Splash);
        Window<UILoadingBGScene>(WindowLayer.Backdrop, () => Overlay(MenuBackdrop(), Island(), GameTitle()));
        Window<UICommonLoadingScene>(WindowLayer.Main, Loading);
        Window<UICommonLoadingDialogScene>(WindowLayer.Busy, Busy);
        Window<UIAdvertScene>(WindowLayer.Advert, Advert);
    }

    // A row of cells drops into place and clears, and the title springs from it.
    static WindowPlan Splash()
    {
        // The last cell must land before clear. Cell i lands at 0.01 + 0.04 * i + 0.25, so an
        // eighth lands at 0.54, but a ninth would at 0.58, when the row already fades.
        const float clear = 0.55f, shown = 0.85f;
        var opening = new Motion("Opening").Lasting(SplashSeconds)
            .Alpha("Cells", (0, 1), (clear, 1), (clear + 0.15f, 0))
            .Scale("Cells", (0, 1), (clear, 1), (clear + 0.15f, 1.25f))
            .Alpha("Name", (0, 0), (clear, 0), (clear + 0.12f, 1))
            .Scale("Name", (0, 0.6f), (clear, 0.6f), (shown, 1, Ease.OutBack));
        var cells = Group("Cells");
        for (int i = 0; i < Palette.Jewels.Count; i++)
        {
            float start = 0.01f + i * 0.04f;
            // Integer division centres an odd count: seven cells run from -3 to 3. An even count
            // sits half a cell to the left. Sprite numbers start at 1.
            cells.Add(Picture($"Cell{i}", $"cell{i + 1}_1", CellSize).At((i - Palette.Jewels.Count / 2) * CellSize, 0));
            opening.Move($"Cell{i}", (0, 0, DropHeight), (start, 0, DropHeight), (start + 0.25f, 0, 0, Ease.InQuad));
        }

        var name = Group("Name",
            Glow(1100, Palette.Violet), Picture("Title", "title"), Sparkles(900, 320),
            Label("Text_tagline", "SplashTagline", 48).Tinted(Palette.Quiet).Width(PageWidth).At(0, -190));
        return FullScreen(Backdrop(), Group("Image", cells, name).At(0, 100).Animated(opening));
    }

    static WindowPlan Busy() => Overlay(
        Box("Shade", Solid("Dark", Palette.Well.WithAlpha(0.55f)), Glow(420, Palette.Violet), Spinner())
            .Animated(new Motion("Appear").Alpha("", (0, 0), (0.2f, 1)))).StoppingPointer();

    /// <summary>
    /// Bottom places the whole column only while both children have a height; if one filled, the
    /// column would too, and only its lower side would move.
    /// </summary>
    static WindowPlan Loading() => Overlay(Column(
        Hint(),
        Stack(Bar("ProgressBar", Tone.Amber, 64), Label("Text Progress Amount", size: 38).Outlined()))
        .Width(SheetWidth).Bottom(170));

    static WindowPlan Advert() => Dialog("AdvertTitle",
        Box("Poster", Rays(620), Picture("Title", "title").Scaled(0.8f).Pulsing()).Height(380),
        Hint(),
        Bar("ProgressBar"),
        Caption("Text_countdown"));

    static Node Hint() =>
        Well("Hint", Cells(Icon("Glyph", "sparkle", 72).Tinted(Palette.Gold), Paragraph("Text_Hint", size: 38).AlignLeft()))
            .Height(210);
}
