/*
 * Builds the templates for five bosses, the airship and the flashlight's glow. A boss is a shadow,
 * an animated dragon, two empty marks for attack and hit, and a canvas with its life, cooldown,
 * damage digits and speech bubble. Rig names the dragon's parts and BossMotions keys them by those
 * names, with Flap and Showing adding tracks that several motions share, so renaming a part means
 * changing the motions too.
 */
namespace Vantrel.Assets;

/// <summary>The characters that stand beside the playfield: the bosses on the right, the launcher on the left.</summary>
internal sealed class StageAssets : IAssetModule
{
    /// <summary>
    /// Entrance subtracts this value, and static fields are initialised in the order they are
    /// written, so Perch has to stay above it.
    /// </summary>
    static readonly Vector2 Perch = Playfields.World(942, 1130);

    /// <summary>Where a boss shows itself first, measured from its perch.</summary>
    static readonly Vector2 Entrance = Playfields.World(510, 760) - Perch;

    public void Register()
    {
        foreach (string name in (string[])["Grumble", "Cinder", "Murk", "Gale", "Nox"])
            Template($"Boss{name}", () => Boss(name));
        // AttackPos is a sibling of Hull, so the drift and recoil keyed on Hull leave it still.
        // The ship's scale of -0.76 mirrors it: -1 across becomes 0.76 to the right of the ship's
        // place.
        Template("Airship", Airship);
        Template(FlashLight.GlowTemplate, () => Group("Glow", WorldSprite("Wash", "flashlight-wash", MatchOrder.Flash - 1)));
    }

    /// <summary>
    /// The shadow and the marks stand outside Dragon, so its motions do not move them.
    /// </summary>
    static Node Boss(string name) => Group(name,
        WorldSprite("Shadow", "boss-shadow", MatchOrder.Frames).At(Perch - new Vector2(0, 1.24f)).Scaled(1.5f),
        Group("Dragon", Rig(name.ToLowerInvariant())).At(Perch).Animated(BossMotions()),
        Group("AttackPos").At(Perch),
        Group("HitPos").At(Perch + new Vector2(-0.3f, 0.3f)),
        BossCanvas(name));

    /// <summary>
    /// Figure holds the fixed scale of 0.86, which leaves the scale of Rig free for the motions.
    /// Both limbs share one picture, the right one flipped. Wince, Beaten and Roar start hidden and
    /// are switched on by motions.
    /// </summary>
    static Node Rig(string art) => Group("Rig", Group("Figure",
        WorldSprite("Aura", "fx-glow", -1).Tinted(Palette.Rose.WithAlpha(0)).Scaled(4.2f),
        WorldSprite("LimbLeft", $"{art}-limb").At(-0.82f, 0),
        WorldSprite("LimbRight", $"{art}-limb").At(0.82f, 0).Scaled(-1, 1),
        WorldSprite("Body", $"{art}-body", 1),
        WorldSprite("Eyes", $"{art}-eyes", 2),
        WorldSprite("Wince", "boss-eyes-hurt", 2).At(0, 0.18f).Hidden(),
        WorldSprite("Beaten", "boss-eyes-beaten", 2).At(0, 0.18f).Hidden(),
        WorldSprite("Roar", "boss-roar", 2).At(0, -0.38f).Scaled(0.85f).Hidden()).Scaled(0.86f))
        .With(new SortingGroup { SortingOrder = MatchOrder.Characters });

    /// <summary>
    /// Rig is a child of Dragon, which stands on the perch, so a move to 0, 0 brings the boss home.
    /// Appear drops it from 9 units above Entrance, holds it there from 0.4 to 1.3 seconds and
    /// reaches the perch at 1.7.
    /// </summary>
    static Motion[] BossMotions()
    {
        var (x, y) = (Entrance.X, Entrance.Y);
        return
        [
            new Motion("Away").Active("Rig", (0, false)),
            Flap(new Motion("Idle", loop: true), 0, 1.8f, beats: 1, 8).Move("Rig", (0, 0, 0), (0.9f, 0, 0.1f), (1.8f, 0, 0)),
            Flap(new Motion("Appear"), 0.4f, 1.3f, beats: 3, 30)
                .Move("Rig", (0, x, y + 9), (0.4f, x, y, Ease.OutBack), (1.3f, x, y), (1.7f, 0, 0))
                .Scale("Rig", (0, 2), (0.45f, 2), (0.6f, 2.25f), (1.3f, 2.1f), (1.7f, 1))
                .Active("Roar", (0, false), (0.5f, true), (1.25f, false)),
            Flap(new Motion("Bite Attack"), 0, 0.6f, beats: 1, 40)
                .Move("Rig", (0, 0, 0), (0.15f, 0.2f, 0.1f), (0.27f, -0.7f, -0.1f), (0.7f, 0, 0))
                .Rotate("Rig", (0, 0), (0.15f, -8), (0.27f, 14), (0.7f, 0))
                .Active("Roar", (0, false), (0.15f, true), (0.55f, false)),
            Showing(new Motion("Take Damage"), "Wince")
                .Move("Rig", (0, 0, 0), (0.06f, 0.16f, 0), (0.14f, -0.08f, 0), (0.35f, 0, 0))
                .Scale("Rig", (0, 1, 1), (0.06f, 0.88f, 1.08f), (0.35f, 1, 1))
                .Tint("Body", (0, Color.Hex("#FF7A8A")), (0.35f, Color.White)),
            Flap(new Motion("Cast Spell"), 0, 1, beats: 3, 45)
                .Scale("Rig", (0, 1), (0.3f, 1.25f), (0.8f, 1.25f), (1.1f, 1))
                .Alpha("Aura", (0, 0), (0.3f, 1), (0.8f, 1), (1.1f, 0))
                .Active("Roar", (0, true), (0.9f, false)),
            Showing(new Motion("Die"), "Beaten")
                .Rotate("Rig", (0, 0), (0.1f, 12), (0.25f, -12), (0.4f, 10), (1, -78))
                .Move("Rig", (0, 0, 0), (0.4f, 0, 0.4f), (1, -0.1f, -0.55f, Ease.OutBounce))
                .Scale("Rig", (0, 1), (1, 0.8f))
                .Tint("Body", (0, Color.White), (1, Palette.Quiet)),
        ];
    }

    /// <summary>
    /// Swaps the open eyes for the given face at time 0 and has no key that swaps them back.
    /// </summary>
    static Motion Showing(Motion motion, string face) => motion.Active("Eyes", (0, false)).Active(face, (0, true));

    /// <summary>Raises and lowers both limbs that many times between two moments.</summary>
    static Motion Flap(Motion motion, float from, float until, int beats, float degrees)
    {
        // Odd keys are raised and even ones at rest, and the odd count makes the last key a rest.
        // Three beats from 0.4 to 1.3 give seven keys 0.15 seconds apart. beats must be at least
        // 1, since 0 divides zero by zero and makes the time NaN.
        Keyframe<float>[] Keys(float raised) =>
            [.. Enumerable.Range(0, 2 * beats + 1)
                .Select(i => new Keyframe<float>(float.Lerp(from, until, i / (2f * beats)), i % 2 * raised))];
        return motion.Rotate("LimbLeft", Keys(-degrees)).Rotate("LimbRight", Keys(degrees));
    }

    /// <summary>
    /// The canvas is laid out in pixels, so Perch is multiplied by PixelsPerUnit before the digits
    /// are placed 130 above it. They start hidden, rise 230 in 0.8 seconds and fade over the last
    /// 0.3.
    /// </summary>
    static Node BossCanvas(string name) => WorldCanvas("Canvas_Boss", MatchOrder.Banners,
        Panel("Life",
            Label("Text_name", $"Boss{name}", 36).AlignLeft().Width(520).Left(32).Top(10),
            Caption("Text_life").AlignRight().Width(230).Right(32).Top(14),
            Bar("ProgressHP", Tone.Rose, 32).Left(32).Right(32).Bottom(20)).Size(834, 120).Left(218).Top(36),
        Caption("Text_cooldown", "BossNextAttack").Outlined().Width(226).Right(28).Top(1316),
        Bar("ProgressCD", Tone.Amber, 28).Width(210).Right(36).Top(1368),
        Playfields.Digits("Damage", places: 3, height: 96).At(Perch * Camera.PixelsPerUnit + new Vector2(0, 130))
            .Animated(new Motion("Rise").Move("", (0, 0, 0), (0.8f, 0, 230, Ease.Linear))
                .Alpha("", (0, 1), (0.5f, 1), (0.8f, 0))).Hidden(),
        Group("SpeechBubbleAvatar",
            Solid("Tail", Color.White, corner: 8).Size(56).Right(-22).At(0, -70).Rotated(45),
            Solid("Bubble", Color.White, corner: 44),
            Paragraph("Text content", size: 44).Tinted(Palette.Ink).Inset(40, 24).Bottom(70),
            Label("Text_tap", "GuideContinue", 30).Tinted(Palette.Violet).Left(40).Right(40).Bottom(18))
            .Size(720, 360).Left(60).Top(880).PoppingIn())
        .NoHits().With<TranslatedLabels>();

    // The picture faces left, so the whole ship is mirrored. Its shot leaves one second into "Attack".
    static Node Airship() => Group("Airship", Group("Ship",
        Group("Hull", WorldSprite("Body", "airship", 1), WorldSprite("Cannon", "airship-cannon").At(-0.2f, -0.34f)),
        Group("AttackPos").At(-1, -0.3f))
        .At(Playfields.World(108, 620)).Scaled(-0.76f, 0.76f).With(new SortingGroup { SortingOrder = MatchOrder.Characters })
        .Animated(
            new Motion("Drift", loop: true).Move("Hull", (0, 0, 0), (1.2f, 0, 0.12f), (2.4f, 0, 0)),
            new Motion("Attack")
                .Rotate("Cannon", (0, 0), (0.5f, -18), (1.1f, -18), (1.4f, 0))
                .Scale("Cannon", (0.5f, 1, 1), (0.95f, 0.85f, 1.35f), (1.02f, 1.2f, 0.9f), (1.3f, 1, 1))
                .Move("Hull", (1, 0, 0), (1.08f, 0.2f, 0.03f), (1.4f, 0, 0))));
}
