/*
 * Sets and reads an object's own active flag; only the setter checks for a none or dead target.
 */
namespace Vantrel.Engine;

public static class KXActiveTool
{
    /// <returns>Whether the object's own flag changed.</returns>
    public static bool SetActive(SceneObject? target, bool active)
    {
        if (target is not { IsAlive: true })
        {
            KXLogTool.d("KXActiveTool.SetActive", "setactive null object");
            return false;
        }

        // Compared before the call below, which may change the flag; afterwards the difference
        // would be lost.
        bool changes = target.ActiveSelf != active;
        target.SetActive(active);
        return changes;
    }

    public static bool getActive(SceneObject target) => target.ActiveSelf;
}
