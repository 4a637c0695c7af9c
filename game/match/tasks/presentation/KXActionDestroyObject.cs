/*
 * Looks the object up by name only when the task starts; if it is not found, that is logged and
 * nothing is destroyed.
 */
namespace Vantrel.Game;

/// <summary>Destroys an object below the tree's object.</summary>
public sealed class KXActionDestroyObject : TreeTask
{
    public required string ObjectName { get; init; }

    protected override void OnStart()
    {
        if (Owner.Find(ObjectName) is { } found)
            found.Destroy();
        else
            KXLogTool.e("KXActionDestroyObject.OnStart", "this:{0} find name:{1} failed", Owner.Name, ObjectName);
    }
}
