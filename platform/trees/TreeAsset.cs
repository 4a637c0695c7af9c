namespace Vantrel.Platform;

/// <summary>The recipe of a tree. Every <see cref="BehaviorTree"/> that is given it builds tasks of its own from it.</summary>
/// <param name="build">Makes the root task, binding task fields to the tree's variables.</param>
public sealed class TreeAsset(Func<TreeVariables, TreeTask> build) : IAsset
{
    internal TreeTask Build(TreeVariables variables) => build(variables);
}
