/*
 * Attaches to a state class the rank that Boss.ChangeState reads by reflection.
 */
namespace Vantrel.Game;

/// <summary>Ranks a boss state for <see cref="Boss.ChangeState{T}"/>.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class BossStatePriority(int priority) : Attribute
{
    /// <summary>
    /// A hit (2) cannot interrupt an attack (3) or another hit, as equal ranks are refused too.
    /// </summary>
    public const int BossStatePriorityAppear = 0;
    public const int BossStatePriorityIdle = 1;
    public const int BossStatePriorityHit = 2;
    public const int BossStatePriorityAttack = 3;
    public const int BossStatePriorityDifficultyUP = 4;
    public const int BossStatePriorityDie = 5;

    public int Priority { get; } = priority;
}
