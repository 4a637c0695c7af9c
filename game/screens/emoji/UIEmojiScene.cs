/*
 * Opens with both lists on show and closes on a click on the mask. The two list classes fill the
 * grids and, once something is sent, close the panel through CloseIfExit.
 */
namespace Vantrel.Game;

/// <summary>The panel from which a player sends the room an emoji or a quick text.</summary>
public sealed class UIEmojiScene : KXUIBase
{
    const string Mask = "Button_Mask";

    bool mInit;

    public static void CloseIfExit() => KXUITool.getInstance().closeUIIfExit<UIEmojiScene>();

    public override void onEnter() => ShowEmoji(true);

    public void ShowEmoji(bool visible)
    {
        get(Mask).Active = get("EmojiPanel").Active = visible;
        // The lists are built on the first showing only; later calls just switch visibility.
        if (!visible || mInit)
            return;
        mInit = true;
        UIEmojiTextList.RefreshPanel(get("TextContent").Owner);
        UIEmojiEmojiList.RefreshPanel(get("EmojiContent").Owner);
    }

    public override void onButtonClick(SceneObject clicked)
    {
        base.onButtonClick(clicked);
        if (clicked.Name == Mask)
            Close();
    }
}
