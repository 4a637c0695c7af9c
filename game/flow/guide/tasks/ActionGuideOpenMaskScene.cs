namespace Vantrel.Game;

/// <summary>Spotlights an active object of the scene, and succeeds when the light is in place.</summary>
public sealed class ActionGuideOpenMaskScene : TreeTask
{
    TreeStatus mState;

    public string NodeName { get; init; } = "";

    protected override void OnStart()
    {
        mState = TreeStatus.Running;
        if (SceneObject.FindInScene(NodeName) is { } node)
            UIMaskScene.Open(node, () => mState = TreeStatus.Success);
        else
            KXLogTool.e(nameof(ActionGuideOpenMaskScene), "node:{0} error", NodeName);
    }

    protected override TreeStatus OnTick() => mState;
}
