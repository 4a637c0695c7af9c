/*
 * Registers the templates for projectiles, cleared rows, landings, boss hits and revival. One call
 * of Projectile yields three templates: the flying body, its muzzle flash and its impact. The body
 * carries a Fireball that refers to the other two by effect name, not by template name. Impacts
 * and boss hits share Blast, and the particle bursts outside the projectile trails get their
 * sorting order from Particles or from the emitter passed to it.
 */
namespace Vantrel.Assets;

/// <summary>The match's effects. data/tables/Effect.csv gives the names under which the game asks for them.</summary>
internal sealed class EffectAssets : IAssetModule
{
    public void Register()
    {
        // Template name and effect name differ here: the template is "FxAttack", while its
        // Fireball asks for "攻击Muzzle" and "攻击Impact". A change to the second argument must
        // therefore be matched in the effect table.
        Projectile("Attack", "攻击", Palette.Gold, "fx-star");
        Projectile("RivalAttack", "对手攻击", Palette.Rose, "fx-star");
        Projectile("Shot", "船攻击", Palette.Quiet, "fx-glow");
        // From here on both names are equal, and size scales halo, core, trail, flash and impact
        // together: at 1.5 the halo is scaled by 2.25 and the core by 0.9.
        Projectile("Boulder", "Boulder", Color.Hex("#A9AFD6"), "fx-shard", size: 1.5f);
        Projectile("Flame", "Flame", Color.Hex("#FF6A2B"), "fx-glow", size: 1.7f);
        Projectile("Ink", "Ink", Color.Hex("#2FD0E8"), "fx-ring", size: 1.4f);
        Projectile("Thunder", "Thunder", Color.Hex("#FFF06B"), "fx-shard", size: 1.4f);
        Projectile("Shadow", "Shadow", Color.Hex("#C46BFF"), "fx-star", size: 1.7f);

        // Holds one flash for each of the g_Row rows, with row 0 at the group's origin.
        Template("FxClear", () => Group("Clear", Group("Rows", Enumerable.Range(0, GameConf.g_Row).Select(RowFlash))));
        Template("FxClearSparks", () => Particles(new()
        {
            Sprites = [Art("fx-star")!], Colors = [Palette.PaleGold, Color.White, Palette.Gold], Burst = 16,
            Area = new(5.4f, 0.4f),
            Lifetime = (0.35f, 0.7f), Speed = (0.4f, 2.4f), Gravity = new(0, -2), Size = (0.18f, 0.46f), EndScale = 0.2f,
        }));
        // Even without drag a spark covers at most 2.6 × 0.32 ≈ 0.83 units, so the spray stays
        // close to the landing.
        Template("FxLanding", () => Particles(new()
        {
            Sprites = [Art("fx-star")!], Colors = [Palette.Quiet, Color.White], Burst = 7, Area = new(1.4f, 0), Spread = 160,
            Lifetime = (0.18f, 0.32f), Speed = (1, 2.6f), Drag = 4, Size = (0.12f, 0.26f), EndScale = 0.3f,
        }));
        // Uses Blast without a projectile; size 1.4 gives a ring scale of 2.1 and fragment speeds
        // from 2.8 to 7.
        Template("FxBossHit", () => Blast(Color.White, "fx-star", size: 1.4f));
        // Emission stops at 1.2 s and a particle lives up to 0.8 s, so the last ones vanish at 2
        // s, just as the glow has faded. Change these times together.
        Template("FxRevive", () => Group("Revive",
            WorldSprite("Glow", "fx-glow").Tinted(Palette.Mint).Scaled(9),
            Particles(new()
            {
                Sprites = [Art("fx-star")!], Colors = [Palette.Mint, Color.White], Rate = 60, EmitSeconds = 1.2f,
                Area = new(5.4f, 11),
                Spread = 20, Lifetime = (0.5f, 0.8f), Speed = (2, 5), Size = (0.2f, 0.55f), EndScale = 0.2f, FadeIn = 0.2f,
            }))
            .Animated(new Motion("Shine").Alpha("Glow", (0, 0), (0.6f, 0.8f), (2, 0))
                .Scale("Glow", (0, 0.2f), (2, 1.3f, Ease.OutQuad))));
    }

    /// <summary>A ring that widens and a spray of fragments.</summary>
    public static Node Blast(Color color, string fragment, float size) => Group("Blast",
        WorldSprite("Ring", "fx-ring", MatchOrder.Sparks).Tinted(color).Scaled(size * 1.5f),
        Particles(new()
        {
            Sprites = [Art(fragment)!], Colors = [color, Color.White], Burst = 10, Lifetime = (0.25f, 0.45f), Drag = 4,
            Speed = (2 * size, 5 * size), Size = (0.16f * size, 0.36f * size), Angle = (0, 360), EndScale = 0.2f,
        }))
        .Animated(new Motion("Blast").Scale("Ring", (0, 0.2f), (0.3f, 1, Ease.OutQuad)).Alpha("Ring", (0, 1), (0.3f, 0))
            .Lasting(0.45f));

    /// <summary>
    /// With attaches the emitter before Set adjusts it. Order 50 draws the particles over balls
    /// (20) and characters (30) but under panels (60).
    /// </summary>
    static Node Particles(ParticleEmitter emitter) =>
        Group("Particles").With(emitter).Set<ParticleEmitter>(particles => particles.SortingOrder = MatchOrder.Sparks);

    /// <summary>
    /// The empty target name means the sprite itself. Within 0.2 s it widens by 6% while its height
    /// shrinks to a tenth.
    /// </summary>
    static Node RowFlash(int row) => WorldSprite("Row", "fx-row", MatchOrder.Flash).At(0, row * GameConf.g_Cell_h)
        .Animated(new Motion("Flash").Scale("", (0, 1, 1.1f), (0.09f, 1.03f, 1), (0.2f, 1.06f, 0.1f))
            .Tint("", (0, Color.Hex("#FFEFFB")), (0.2f, Color.Hex("#B98CFF"))));

    /// <summary>
    /// Registers a projectile with its muzzle flash and its impact, whose effect names extend <paramref name="effect"/>.
    /// </summary>
    static void Projectile(string name, string effect, Color color, string fragment, float size = 1)
    {
        // The halo already shows "fx-glow", so a projectile with that fragment gets "fx-orb" as
        // its core and stays distinct from the halo; Shot and Flame take this path. Their trails
        // still use "fx-glow".
        Template($"Fx{name}", () => Group(name,
            WorldSprite("Halo", "fx-glow").Tinted(color).Scaled(1.5f * size),
            WorldSprite("Core", fragment == "fx-glow" ? "fx-orb" : fragment, order: 1).Scaled(0.6f * size).Spinning(0.5f),
            Group("Trail").With(new ParticleEmitter
            {
                Sprites = [Art(fragment)!], Colors = [color], Rate = 70, Loop = true, LeaveBehind = true, Area = new(0.2f * size),
                Lifetime = (0.15f, 0.3f), Speed = (0, 0.8f), Size = (0.25f * size, 0.5f * size), Angle = (0, 360),
                EndScale = 0.1f,
            }))
            .With(new Fireball { Muzzle = effect + "Muzzle", Impact = effect + "Impact" }));
        Template($"Fx{name}Muzzle", () => Group("Muzzle", WorldSprite("Flash", "fx-glow").Tinted(color).Scaled(2 * size))
            .Animated(new Motion("Flash").Scale("Flash", (0, 0.4f), (0.2f, 1)).Alpha("Flash", (0, 1), (0.2f, 0))));
        // Passes the fragment on unchanged, so Flame bursts into "fx-glow" pieces at speeds from
        // 3.4 to 8.5. Blast's motion lasts 0.45 s, the longest fragment life, although its ring is
        // gone after 0.3 s.
        Template($"Fx{name}Impact", () => Blast(color, fragment, size));
    }
}
