/*
 * Plans three popups: a reveal of a prize, a dialog that offers to multiply it for an advert, and
 * a showcase for a new skin. The pictures of what was won are given no art here, so it has to be
 * set before they can show anything.
 */
namespace Vantrel.Assets;

/// <summary>The windows that present what the player has gained.</summary>
sealed class RewardWindows : IAssetModule
{
    public void Register()
    {
        Window<UIRewardScene>(WindowLayer.Popup, Reveal);
        Window<UIRewardADScene>(WindowLayer.Popup, Multiplier);
        Window<UIRewardSkinScene>(WindowLayer.Popup, NewSkin);
    }

    static WindowPlan Reveal()
    {
        // The name stays invisible until 0.25 seconds, then rises 50 and fades in by 0.5, so it
        // overlaps the end of the prize's turn at 0.4.
        var reveal = new Motion("Reveal")
            .Scale("Prize", (0, 0), (0.4f, 1, Ease.OutBack)).Rotate("Prize", (0, -25), (0.4f, 0, Ease.OutBack))
            .Alpha("TextName", (0, 0), (0.25f, 0), (0.5f, 1)).Move("TextName", (0.25f, 0, -50), (0.5f, 0, 0, Ease.OutQuad));
        // Button_bg comes last and so lies over the ribbon, prize and hint, which makes a tap on
        // them count as a tap on it. Rays and confetti are put behind instead.
        return Overlay(
            Ribbon("RewardTitle").At(0, 480).PoppingIn(),
            Group("Image",
                Group("Prize", Picture("Icon", null, 160)).Scaled(2.4f).At(0, 60),
                Headline("TextName", size: 120).Width(PageWidth).At(0, -250)).Animated(reveal),
            Sparkles(700, 600, 72).At(0, 60),
            Label("Text_hint", "RewardCollect").Tinted(Palette.Quiet).Width(PageWidth).At(0, -520).Pulsing(),
            TapArea("Button_bg")).Behind(Rays(1300).At(0, 60), Confetti()).Masked(DeepMaskAlpha);
    }

    static WindowPlan Multiplier() => Dialog("RewardTitle",
        Box("Prize", Rays(560), Picture("Icon", null, 160).Scaled(1.8f).Bobbing(), Sparkles(480, 300)).Height(340),
        Headline("Text_Count"),
        ButtonOf("Button_Confirm_AD", Tone.Amber,
            Icon("Glyph", "video", 68),
            ButtonText("Text", "RewardMultiply", Tone.Amber).Snug(),
            Badge("Factor", "", label: "Text_AD_Scale").Width(110)),
        SecondaryButton("Button_Confirm", "RewardTake")).WithoutClose();

    /// <summary>
    /// The layers run from back to front: background, dimming, rays, confetti, then the content.
    /// The 620 picture in the 664 frame leaves a border of 22, and the Clip rounds its corners.
    /// </summary>
    static WindowPlan NewSkin() => FullScreen(
        Box("BG"), Solid("Dim", Palette.Ground.WithAlpha(0.45f)), Rays(1400).At(0, 110), Confetti(),
        Ribbon("RewardNewSkin").At(0, 600),
        Group("Showcase",
            ChosenCard("Frame").Size(664),
            Box("Thumbnail", Picture("Image_Effect", null, 620)).Size(620).With(new Clip { CornerRadius = 24 }).At(0, 3))
            .At(0, 110).PoppingIn(0.4f),
        Headline("Text_name").Width(PageWidth).At(0, -320), Sparkles(860, 860, 72).At(0, 110),
        Row(SecondaryButton("Button_Share", "RewardShare", "share"), PrimaryButton("Button_Confirm", "RewardGreat"))
            .Width(SheetWidth).Bottom(300)).Masked();
}
