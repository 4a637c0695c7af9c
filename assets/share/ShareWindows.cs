/*
 * Registers two windows above the top bar: a white flash, and a card with a picture over the
 * player's details. The card holds two pictures at the same place, both built hidden, so one has
 * to be shown before the card has an image.
 */
namespace Vantrel.Assets;

/// <summary>The camera flash, and the card that is shared.</summary>
sealed class ShareWindows : IAssetModule
{
    /// <summary>
    /// The width keeps the screen's proportions: 1080 by 1920 would give 1160 * 1080 / 1920 =
    /// 652.5.
    /// </summary>
    const float PictureHeight = 1160, PictureWidth = PictureHeight * Screen.Width / Screen.Height, PictureLift = -10;

    public void Register()
    {
        Window<UICaptureScene>(WindowLayer.AboveTopBar, Flash);
        Window<UIShareScene>(WindowLayer.AboveTopBar, ShareCard);
    }

    /// <summary>
    /// Opacity runs from 0 to 0.8 at 0.06 seconds and back to 0 at 0.35.
    /// </summary>
    static WindowPlan Flash() => Overlay(
        Solid("Image", Color.White).Faded(0).Animated(new Motion("Flash").Alpha("", (0, 0), (0.06f, 0.8f), (0.35f, 0))))
        .Masked(0);

    static WindowPlan ShareCard() => FullScreen(
        Backdrop(), Box("Skin"), GameTitle().Scaled(0.8f).Top(60),
        Picture("ShareImage", null, SheetWidth).At(0, PictureLift).Add(Highlight("Line").Inset(-14)).Hidden(),
        RawPicture("ShareRawImage").Size(PictureWidth, PictureHeight).At(0, PictureLift)
            .Add(Highlight("Line").Inset(-14)).Hidden(),
        Panel("Player", Cells(
            Avatar("Character", 160),
            Label("Text_name", size: LargeText).AlignLeft(),
            Column(Caption("Text_level", "ProfileLevel"), Headline("Text_adventure", size: 72)).Spaced(0).Width(260)))
            .Size(SheetWidth, 220).Bottom(90));
}
