/*
 * Passes its two names on each tick to the static Work, which ActionGuideOperationFilter also
 * calls to point at a key.
 */
namespace Vantrel.Game;

/// <summary>Highlights a widget of a window and points at it, once that window is open.</summary>
public sealed class ActionGuideOpenHintScene : TreeTask
{
    public string UIName { get; init; } = "";
    public string NodeName { get; init; } = "";

    /// <summary>
    /// A window that is not open yet gives Running, so the next tick looks again. A node missing
    /// from an open window is not waited for: it is logged and gives Failure.
    /// </summary>
    public static TreeStatus Work(string uiname, string nodeName)
    {
        if (KXUITool.getInstance().getUIBase(uiname) is not { } window)
            return TreeStatus.Running;
        if (KXSeekTool.seek(window.Transform, nodeName) is not { } node)
        {
            KXLogTool.e("ActionGuideOpenHintScene.Work", "UIName:{0} NodeName:{1} not find", uiname, nodeName);
            return TreeStatus.Failure;
        }

        UIMaskScene.Open(uiname, nodeName);
        UICommonGuideHintScene.Open(node.WorldRect.Center, uiname);
        return TreeStatus.Success;
    }

    protected override TreeStatus OnTick() => Work(UIName, NodeName);
}
