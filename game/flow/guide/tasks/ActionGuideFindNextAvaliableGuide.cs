/*
 * Has GuideTool try its AutoCheckGuide tutorials in order, which starts nothing while its tree is
 * running.
 */
namespace Vantrel.Game;

public sealed class ActionGuideFindNextAvaliableGuide : TreeTask
{
    protected override void OnStart() => GuideTool.getInstance().StartGuide();
}
