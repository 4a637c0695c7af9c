/*
 * Builds the shop, two forms of the skin list, the skin preview with its room template, and an
 * empty overlay that stops the pointer. Shop turns each row of the vitality table into a button
 * through Offer, then explains with Source how gems are earned. Skins serves both the full page
 * and the popup, and SkinActions serves the list as well as the preview, so a change to either
 * shows in several windows.
 */
namespace Vantrel.Assets;

/// <summary>The windows in which gems and vitality are spent.</summary>
sealed class ShopWindows : IAssetModule
{
    public void Register()
    {
        Window<UIShopScene>(WindowLayer.Popup, Shop);
        Window<UIMallScene>(WindowLayer.Main, () => FullScreen(Backdrop(), PageColumn(Ribbon("MenuSkins"), Skins()).Bottom(220)));
        Window<UIMall2Scene>(WindowLayer.Popup, () => Sheet("MenuSkins", Skins()));
        Window<UISkinPreviewScene>(WindowLayer.Popup, SkinPreview);
        Template(UISkinPreviewScene.RoomAddress, PreviewRoom);
        Window<UIUseVitalityScene>(WindowLayer.AboveTopBar, () => Overlay().StoppingPointer());
    }

    // The offers come from the table itself, so none can name a row that is missing.
    static WindowPlan Shop() => Sheet("Shop", Scroll(
    [
        Section("ShopUnlimited"),
        Paragraph("Text_about", "ShopUnlimitedAbout", lines: 2, size: 38).Tinted(Palette.Quiet),
        .. KXXlsxDataManager.getInstance().GetItemList<KXXlsxVitality>().Select(Offer),
        Section("ShopGems"),
        Box("Gems", Glow(420), Picture("Pile", "gem_pile_4", 240), Sparkles(420, 200)).Height(240),
        Paragraph("Text_earned", "ShopGemsAbout", lines: 2, size: 38).Tinted(Palette.Quiet),
        Source("wheel", "ShopGemsWheel", "ShopGemsWheelAbout"),
        Source("heart", "ShopGemsConsolation", "ShopGemsConsolationAbout"),
        Source("trophy", "ShopGemsSeason", "ShopGemsSeasonAbout"),
    ]).Named("ScrollView"));

    /// <summary>
    /// Rank is the row's position from 0, so the hearts grow 140, 170, 200 and then stay at 200,
    /// the size of their group. The whole card is the button, and the attached view carries the
    /// row's Id, which tells the offers apart.
    /// </summary>
    static Node Offer(KXXlsxVitality offer, int rank) => Card($"Offer{offer.Id}", Cells(
            Group("Picture",
                Glow(260, Palette.Rose.WithAlpha(0.6f)),
                Picture("Heart", "Shop_Unlimited", Math.Min(200, 140 + 30 * rank)).Pulsing(1.05f, 1.6f)).Size(200),
            Column(Headline("Text_Gold").AlignLeft(), Caption("Text_what", "ShopUnlimited").AlignLeft()).Spaced(0),
            Box("Cost", Face(Tone.Amber), Row(Price("Text_Cost", tone: Tone.Amber).Snug()).At(0, 6)).Size(260, ButtonHeight)))
        .Height(250).With<Button>().With(new UIShopVitalityView { Vitality_id = offer.Id });

    /// <summary>
    /// The fixed height has to hold the text: 190 less the insets of 8 and 12 leaves 170, and a
    /// title of 59 with two lines of 45 takes 149.
    /// </summary>
    static Node Source(string icon, string title, string text) => Well("Source", Cells(
        Icon("Glyph", icon, 96).Tinted(Palette.Gold),
        Column(
            Label("Text_source", title).AlignLeft(),
            Paragraph("Text_how", text, lines: 2, size: SmallText).Tinted(Palette.Quiet).AlignLeft()).Spaced(0))).Height(190);

    /// <summary>
    /// Actions of 116 keep the column beside the thumbnail: 79 + 45 + 116 and two gaps of 10 make
    /// 260, against 264.
    /// </summary>
    static Node Skins() => List("SkinContent", Card("Item", Cells(
        Box("Thumbnail", Picture("Image", null, 264)).Size(264).With(new Clip { CornerRadius = 28 }),
        Column(
            Label("Text_name", size: LargeText).AlignLeft(),
            Row(Icon("Glyph", "eye", 40).Tinted(Palette.Quiet), Caption("Text_preview", "MallPreview").AlignLeft()).Spaced(12),
            SkinActions(116)).Spaced(10))).Height(326));

    /// <summary>
    /// Height is set after the buttons are built, so it resizes them but leaves their text at 52;
    /// only TextButton's own height argument scales the text.
    /// </summary>
    static Node SkinActions(float height) => Stack(
        SecondaryButton("Button_use", "MallUse").Height(height),
        PriceButton("Button_pay_gem", "MallBuy", "Text_gem").Height(height),
        Well("InUse", Cells(Tick("Tick", 80), Label("Text_used", "MallInUse", 46).Tinted(Palette.Mint).Snug()).Bottom(8))
            .Height(height));

    /// <summary>The whole screen of a match, in small.</summary>
    static WindowPlan SkinPreview()
    {
        const float Scale = 0.7f, Edge = 14;
        var size = Screen.Size * Scale;
        // The two groups are scaled by 0.7 so that content laid out for a full screen fits, while
        // the raw picture simply takes the box's size. NoHits keeps the miniature from taking the
        // pointer.
        var screen = Box("Screen", Group("BG").Scaled(Scale), RawPicture("Game"), Group("Keyboard").Scaled(Scale))
            .Inset(Edge).With(new Clip { CornerRadius = 26 }).NoHits();
        return FullScreen(
            Backdrop(),
            Panel("Frame", screen).Size(size.X + 2 * Edge, size.Y + 2 * Edge).Top(290),
            Ribbon("", "Text_name").Top(TopBarHeight + Gap),
            SkinActions(ButtonHeight).Width(size.X).Bottom(80),
            BackButton("Button_close")).Masked();
    }

    /// <summary>
    /// The layer is looked up by name and set on the camera's own node, so the name here must match
    /// the one that is defined.
    /// </summary>
    static Node PreviewRoom() => Group("Room",
        Group("Main Camera").With(new Camera { Background = Color.Clear })
            .Do(camera => camera.Object.Layer = Layers.NameToLayer("RoomWorldGallery")),
        Group("Grids"));
}
