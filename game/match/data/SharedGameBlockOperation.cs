/*
 * Wraps a GameBlockOperation as a tree variable that starts with a new instance, not null.
 */
namespace Vantrel.Game;

public sealed class SharedGameBlockOperation : TreeVariable<GameBlockOperation>
{
    public SharedGameBlockOperation() => Value = new GameBlockOperation();

    public static implicit operator SharedGameBlockOperation(GameBlockOperation value) => new() { Value = value };
}
