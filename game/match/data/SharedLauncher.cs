/*
 * Wraps a LauncherData so that a tree can hold it as a variable.
 */
namespace Vantrel.Game;

public sealed class SharedLauncher : TreeVariable<LauncherData>
{
    public static implicit operator SharedLauncher(LauncherData value) => new() { Value = value };
}
