namespace Vantrel.Game;

/// <summary>Catches every tap on the screen, and the keys that stand for one, until its opener closes it.</summary>
public sealed class UIClickScene : KXUIBase
{
    Action? mClickCB;

    public static async Task<UIClickScene?> Open(Action? cb)
    {
        var window = await KXUITool.getInstance().openUI<UIClickScene>();
        window?.mClickCB = cb;
        return window;
    }

    public override void onFrame()
    {
        if (GuideWindows.ContinueKeyTapped)
            mClickCB?.Invoke();
    }

    public override void onButtonClick(SceneObject clicked)
    {
        base.onButtonClick(clicked);
        mClickCB?.Invoke();
    }
}
