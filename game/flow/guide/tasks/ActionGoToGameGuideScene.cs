/*
 * Moves the application's state machine to StateBeginGuide, as a step of a tree.
 */
namespace Vantrel.Game;

public sealed class ActionGoToGameGuideScene : TreeTask
{
    protected override void OnStart() => KXWWWTool.getInstance().GetStateM().changeTo<StateBeginGuide>();
}
