/*
 * Wraps the lock delay so that a tree's tasks can share it.
 */
namespace Vantrel.Game;

public sealed class SharedTouchFloor : TreeVariable<TouchFloor>
{
    public static implicit operator SharedTouchFloor(TouchFloor value) => new() { Value = value };
}
