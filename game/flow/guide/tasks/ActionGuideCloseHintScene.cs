/*
 * Closes the pointer window that ActionGuideOpenHintScene opened, but not its mask; with no
 * pointer open it only logs an error.
 */
namespace Vantrel.Game;

public sealed class ActionGuideCloseHintScene : TreeTask
{
    protected override void OnStart()
    {
        if (KXUITool.getInstance().getUI<UICommonGuideHintScene>() is { } pointer)
            KXUITool.getInstance().closeUI(pointer);
        else
            KXLogTool.e(nameof(ActionGuideCloseHintScene), "UICommonGuideHintScene not open");
    }
}
