namespace Vantrel.Game;

/// <summary>
/// Carried by projectile effects: a flash and a sound when the projectile shows up, and a burst where it is removed.
/// </summary>
public sealed class Fireball : Component
{
    const string DefaultSound = "攻击";
    const float UnitsPerSecond = 7.6f / 0.6f;
    const float MuzzleSeconds = 1.5f, ImpactSeconds = 3;

    public string Muzzle { get; set; } = "";
    public string Impact { get; set; } = "";
    public string SoundName { get; set; } = "";

    public static float GetAttackTime(Vector2 start_pos, Vector2 target_pos, float speed_scale) =>
        Vector2.Distance(start_pos, target_pos) / UnitsPerSecond / speed_scale;

    /// <summary>Flies one projectile.</summary>
    /// <returns>The flight time in seconds, after which the caller applies the hit.</returns>
    public static float Create(
        string effect_name, Vector2 start_pos, Vector2 target_pos, Vector2 startScale, Vector2 endScale, float speed_scale)
    {
        float seconds = GetAttackTime(start_pos, target_pos, speed_scale);
        KXEffectManager.getInstance().AddEffect(effect_name, null, start_pos, startScale, false, seconds, projectile =>
        {
            OnImpactInit(projectile);
            projectile.Transform.MoveTo(target_pos, seconds);
            if (endScale != startScale)
                projectile.Transform.ScaleTo(endScale, seconds);
        });
        return seconds;
    }

    /// <summary>Lifts an effect above the playfields.</summary>
    public static void OnImpactInit(SceneObject effect) => MatchEffects.PutOnTop(effect);

    protected override void OnEnable()
    {
        Spawn(Muzzle, MuzzleSeconds);
        KXSoundTool.getInstance().playSound(SoundName.Length > 0 ? SoundName : DefaultSound, false);
    }

    // Arriving deactivates the projectile itself; when the scene is unloaded it only goes down with its parent.
    protected override void OnDisable()
    {
        if (!Owner.ActiveSelf)
            Spawn(Impact, ImpactSeconds);
    }

    void Spawn(string effect, float seconds) =>
        KXEffectManager.getInstance().AddEffect(effect, null, Transform.Position, Vector2.One, false, seconds, OnImpactInit);
}
