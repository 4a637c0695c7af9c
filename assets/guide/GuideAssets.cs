namespace Vantrel.Assets;

/// <summary>The guide's speech box, pointing hand and dimming.</summary>
internal sealed class GuideAssets : IAssetModule
{
    public void Register()
    {
        Window<UICommonGuideDialogScene>(WindowLayer.GuideSpeech, () => Overlay(Speech(), TapArea("Button_Mask")));
        Window<UICommonGuideHintScene>(WindowLayer.GuidePointer, () => Overlay(Hand()));

        // The picture leaves the playfield bright, so that the player sees what the highlighted key does.
        Window<UIMaskScene>(WindowLayer.GuideMask, () => Overlay(
            RawPicture("Image")
                .Set<RawImage>(image => (image.Texture, image.Color) = (Art("guide-dimming")?.Texture, Color.Black)),
            Sliced("Rim", "guide-rim").Size(0).NoHits().Hidden()));
    }

    // It covers the middle of the playfield: below a new piece, and above the stack.
    static Node Speech() => Group("Speech",
        Sliced("Bubble", "guide-bubble").Left(250),
        Picture("Tail", "guide-bubble-tail").Left(216).At(0, -20),
        Paragraph("Text content", lines: 4, size: 42).Tinted(Palette.Ink).Aligned(Alignment.TopLeft)
            .Left(300).Right(44).Top(44),
        Caption("Text_continue", "GuideContinue").Tinted(Palette.Violet).AlignRight().Left(300).Right(44).Bottom(24),
        Group("Tag", Solid("Plate", Palette.Rose, corner: 28), Label("Text_name", "GuideName", 34).Inset(12, 0))
            .Size(150, 56).Left(290).Top(-30),
        Pip().Scaled(0.92f).At(-400, -10)).Size(1030, 290).At(0, 215).NoHits().PoppingIn();

    static Node Pip() => Group("Speaker",
        Glow(400),
        Group("Body",
            Group("LeftWing", Picture("Feathers", "pip-wing").At(-30, -12)).At(-80, -10),
            Group("RightWing", Picture("Feathers", "pip-wing").Scaled(-1, 1).At(30, -12)).At(80, -10),
            Picture("Plumage", "pip-body"),
            Picture("Eyes", "pip-eyes").At(6, 8),
            Picture("Beak", "pip-beak").At(8, -24)))
        .Animated(
            new Motion("Idle", loop: true).Move("Body", (0, 0, 0), (1.2f, 0, 10), (2.4f, 0, 0))
                .Scale("Eyes", (0, 1), (2.1f, 1), (2.2f, 0.85f), (2.3f, 1)),
            new Motion("Talk", loop: true).Move("Body", (0, 0, 0), (0.2f, 0, 12), (0.4f, 0, 0))
                .Rotate("LeftWing", (0, 0), (0.2f, -35), (0.4f, 0)).Rotate("RightWing", (0, 0), (0.2f, 35), (0.4f, 0))
                .Sprites("Beak", (0, Art("pip-beak-open")), (0.2f, Art("pip-beak"))));

    // It comes from above, which keeps the key's symbol and name in view.
    static Node Hand() => Group("MovesIcon", Picture("Hand", "guide-hand").At(0, 140).Bobbing(26, 0.8f)).NoHits();
}
