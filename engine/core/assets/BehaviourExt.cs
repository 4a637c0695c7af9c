namespace Vantrel.Engine;

public static class BehaviourExt
{
    /// <summary>False for none: only a component that once lived can be destroyed.</summary>
    public static bool IsDestroyed(this Component? component) => component is { IsAlive: false };
}
