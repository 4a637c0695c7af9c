/*
 * Lets the tasks of a grid's tree share one ate object.
 */
namespace Vantrel.Game;

public sealed class SharedGameState : TreeVariable<ate>
{
    public static implicit operator SharedGameState(ate value) => new() { Value = value };
}
