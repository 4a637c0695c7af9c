/*
 * Registers the main window over a match and a separate window on the tap-catcher layer that holds
 * a single tap area. The main window joins two countdowns, the start animation and the pause
 * controls, with the "Keyboard" box left empty here. CountDown builds on Playfields.Digits and
 * changes the result, so it depends on the order of the digits there.
 */
namespace Vantrel.Assets;

/// <summary>The windows that lie over a running match.</summary>
internal sealed class HudAssets : IAssetModule
{
    public void Register()
    {
        // "Wait" has no keys and the text starts fully faded, so nothing shows until "Go" runs.
        Window<UIGameScene>(WindowLayer.Main, () => Overlay(
            Box("Keyboard"),
            Label("Text_Adventure", size: 30).Outlined().Width(196).Left(8).Top(164),
            Picture("net_state", "fx-orb", 56).Right(Gap).Top(164),
            CountDown("CountDownTime"),
            CountDown("CountDownTimeSurvival"),
            Group("GameStartAnim", Headline("Text_go", "MatchGo", 150).Width(540).Faded(0)).At(-30, 240).NoHits().Animated(
                new Motion("Wait"),
                new Motion("Go").Scale("Text_go", (0, 0.6f), (0.6f, 1.3f, Ease.OutQuad))
                    .Alpha("Text_go", (0, 1), (0.3f, 1), (0.6f, 0))),
            Pause()));
        Window<UIClickScene>(WindowLayer.TapCatcher, () => Overlay(TapArea("Button_click")));
    }

    /// <summary>
    /// Digits hides each digit; this shows only the second and gives the first, still hidden, its
    /// sprite. Both steps need places to be at least 2. A tick has faded out after 0.9 s.
    /// </summary>
    static Node CountDown(string name) => Playfields.Digits(name, places: 2, height: 260).At(-30, 420).NoHits()
        .Do(digits => digits.Object.GetChild(1).SetActive(true))
        .Do(digits => digits.Object.GetChild(0).GetComponent<Image>()!.Sprite = Art("Time_2.png[Time_2_1]"))
        .Animated(new Motion("Tick").Scale("", (0, 1.4f), (0.2f, 1, Ease.OutBack)).Alpha("", (0, 0.9f), (0.5f, 0.7f), (0.9f, 0)));

    /// <summary>
    /// Hidden covers the whole box, button and "Paused" cover alike; the cover has no hidden state
    /// of its own.
    /// </summary>
    static Node Pause() => Box("Pause",
        Pressable(GameEvents.GameEventPauase, Face(Tone.Slate), Picture("Symbol", "control-pause", 56).At(0, 22),
            KeyCaption().At(0, -22))
            .Size(132, 120).Left(34).Top(36),
        Solid("Paused", Palette.Well.WithAlpha(0.88f)).Add(
            Icon("Glyph", "pause", 200).Tinted(Palette.Edge).At(0, 340),
            Headline("Text_paused", "MatchPaused", 120).Width(PageWidth).At(0, 140),
            PrimaryButton(GameEvents.GameEventResume, "MatchResume", "play").Width(560).At(0, -80),
            KeyCaption().Tinted(Palette.Quiet).At(0, -190))).Hidden();

    static Node KeyCaption() => Label("Text_key", "KeyEscape", 30).Width(110);
}
