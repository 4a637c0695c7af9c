namespace Vantrel.Game;

/// <summary>What a cleared cell does to a boss: the share of its attack that lands, and whether it only grazes.</summary>
/// <param name="Grazes">As the cells of a revive's clear do, which never take a boss's last point of life.</param>
public readonly record struct BossBlow(float Scale, bool Grazes)
{
    /// <summary>The blow of an ordinary clear.</summary>
    public static BossBlow Full => new(1, Grazes: false);
}
