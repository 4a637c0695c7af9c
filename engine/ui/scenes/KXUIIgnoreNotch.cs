namespace Vantrel.Engine;

/// <summary>Lets a full-size part of a window, such as its backdrop, reach the very edges of the screen.</summary>
public sealed class KXUIIgnoreNotch : Component
{
    protected override void OnCreate() => KXUINotchSceneTool.IgnoreNotch(Owner);
}
