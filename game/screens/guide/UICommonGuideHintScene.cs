/*
 * Moves a pointing hand to a world position and remembers the window it was meant for. Open
 * compares the new name with the remembered one and asks GuideWindows for this window, afresh if
 * they differ, before it places the hand.
 */
namespace Vantrel.Game;

/// <summary>The hand that points at a widget of another window.</summary>
public sealed class UICommonGuideHintScene : KXUIBase
{
    static UICommonGuideHintScene() => GameLoop.Resetting += () => LastUIName = "";

    /// <summary>The window that was pointed at last.</summary>
    public static string LastUIName { get; private set; } = "";

    Transform Hand => get("MovesIcon").Transform;

    public static async void Open(Vector2 pos, string ui_name)
    {
        // Must be worked out before LastUIName is overwritten, or it would be false on each call.
        bool changed = ui_name != LastUIName;
        LastUIName = ui_name;
        (await GuideWindows.Obtain<UICommonGuideHintScene>(afresh: changed))?.SetWorldPosition(pos);
    }

    public override void onEnter() => KXLogTool.d("UICommonGuideHintScene.onEnter");

    public void SetWorldPosition(Vector2 pos)
    {
        KXLogTool.d("UICommonGuideHintScene.SetPosition", "pos:{0}", pos);
        Hand.Position = pos;
    }

    public Vector2 GetWorldPosition() => Hand.Position;
}
