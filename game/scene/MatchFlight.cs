namespace Vantrel.Game;

/// <summary>
/// Projectiles and delays whose end can decide the match. They take a fixed match time, never one that depends on distance,
/// because a replay lays the grids out differently and must still see them land in the same step.
/// </summary>
public static class MatchFlight
{
    public const float Seconds = 0.6f;

    /// <summary>Flies an effect and acts when it lands, unless the owner is disabled by then.</summary>
    public static void Launch(
        Component owner, string effect, Vector2 from, Vector2 to, Vector2 startScale, Vector2 endScale, Action onArrival)
    {
        Fireball.Create(effect, from, to, startScale, endScale, SpeedFor(from, to, Seconds));
        After(owner, Seconds, onArrival);
    }

    /// <summary>
    /// Acts after that much match time, unless the owner is disabled by then. A grid out of pieces waits for it.
    /// </summary>
    public static void After(Component owner, float seconds, Action action)
    {
        var match = GameInit.Current;
        match.FlightsUnderway++;
        match.AddTimer(seconds, () =>
        {
            match.FlightsUnderway--;
            if (owner.IsActiveAndEnabled)
                action();
        });
    }

    /// <summary>The speed scale at which a projectile covers that distance in that time.</summary>
    public static float SpeedFor(Vector2 from, Vector2 to, float seconds) =>
        from == to ? 1 : Fireball.GetAttackTime(from, to, 1) / seconds;
}
