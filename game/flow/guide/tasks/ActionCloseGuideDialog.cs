/*
 * Closes the guide dialog, which speech tasks can leave open, if there is one.
 */
namespace Vantrel.Game;

public sealed class ActionCloseGuideDialog : TreeTask
{
    protected override void OnStart() => KXUITool.getInstance().closeUIIfExit<UICommonGuideDialogScene>();
}
