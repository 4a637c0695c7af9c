/*
 * Declares the prize wheel's window as a full screen with a heading, a spin button, an advert row
 * and a back button around the wheel. Wheel stacks its layers from back to front, so the rim,
 * lamps, hub and pointer cover the face and the celebration. The lamps, the winner's light and the
 * pointer carry their own motions.
 */
namespace Vantrel.Assets;

/// <summary>The prize wheel, on a fairground stand under its lamps.</summary>
sealed class WheelWindow : IAssetModule
{
    /// <summary>
    /// The lamps and pointer are placed from RimRadius, which lies 22 outside the wheel face's own
    /// radius of 430.
    /// </summary>
    const float WheelSize = 860, RimRadius = 452;
    /// <summary>
    /// Must stay even, since LampRing splits the lamps into two sets of half this number.
    /// </summary>
    const int Lamps = 16;

    /// <summary>
    /// FullScreen switches the mask off, and Masked at the end switches it on again.
    /// </summary>
    public void Register() => Window<UILotteryScene>(WindowLayer.Popup, () => FullScreen(
        Backdrop(), Wheel().At(0, 10),
        Ribbon("WheelTitle").Top(TopBarHeight + Gap),
        Label("Text_about", "WheelAbout").Tinted(Palette.Sunlight).Width(PageWidth).Top(336),
        Box("Spin", TextButton("Button_Confirm", "WheelSpin", Tone.Amber, height: 170)).Size(600, 170).Bottom(140).Pulsing(1.04f),
        Row(Icon("Glyph", "video", 52).Tinted(Palette.Quiet), Caption("Text_advert", "WheelAdvert").Snug())
            .Named("Image_ad").Spaced(14).Width(PageWidth).Bottom(60),
        BackButton("Button_close")).Masked());

    static Node Wheel() => Group("Wheel",
        Glow(1500, Palette.Jewels[4].WithAlpha(0.75f)),
        Picture("Stand", "wheel_stand").At(0, -470),
        Picture("Items", "wheel_face", WheelSize).Add(Slot()),
        Group("Celebration", Winner(), Confetti()).Hidden(),
        Picture("Rim", "wheel_rim"),
        LampRing(),
        Picture("Hub", "wheel_hub"),
        Pointer().At(0, RimRadius + 30),
        Sparkles(1000, 1100)).NoHits();

    static Node Slot() => Group("Slot",
        Picture("Item_Icon", null, 160).Scaled(0.86f).At(0, 248),
        Label("Item_count", size: 54).Outlined().Width(220).At(0, 358));

    /// <summary>
    /// The loop starts and ends at full alpha, so it repeats every 0.36 seconds without a jump.
    /// </summary>
    static Node Winner() => Group("Winner", Picture("Light", "wheel_winner", WheelSize)
        .Animated(new Motion("Blink", loop: true).Alpha("", (0, 1), (0.18f, 0.25f), (0.36f, 1))));

    /// <summary>Every other lamp is lit, by turns.</summary>
    static Node LampRing() => Group("Lamps", LampSet("Even", 0), LampSet("Odd", 1)).Animated(new Motion("Chase", loop: true)
        .Alpha("Even", (0, 1), (0.45f, 0.1f), (0.9f, 1)).Alpha("Odd", (0, 0.1f), (0.45f, 1), (0.9f, 0.1f)));

    static Node LampSet(string name, int first) => Group(name, Enumerable.Range(0, Lamps / 2).Select(pair =>
    {
        // SinCosPi counts in half turns, and sine gives x, so the lamps run clockwise from the
        // top. Even lamp 0 stands at (0, 452); odd lamp 0 is a sixteenth of a turn, 22.5 degrees,
        // further on, at about (173, 418).
        var (sin, cos) = float.SinCosPi(2f * (2 * pair + first) / Lamps);
        return Picture("Lamp", "wheel_lamp").At(RimRadius * sin, RimRadius * cos);
    }));

    /// <summary>
    /// The flap hangs 24 below the group's centre, so turning the group swings it. A flick starts
    /// at -26 degrees and springs back past 0 before it rests.
    /// </summary>
    static Node Pointer() => Group("Pointer", Picture("Flap", "wheel_pointer").At(0, -24)).Animated(
        new Motion("Rest").Lasting(1),
        new Motion(WheelPointer.FlickState).Rotate("", (0, -26), (0.3f, 0, Ease.OutBack))).With<WheelPointer>();
}
