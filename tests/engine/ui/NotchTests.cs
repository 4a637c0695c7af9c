/*
 * Checks that the window root fits the screen's safe area, set here to leave a strip free, while a
 * full-size object with KXUIIgnoreNotch still covers the whole screen.
 */
namespace Vantrel.Engine.Tests;

public sealed class NotchTests
{
    [Fact]
    public void TheWindowRootKeepsClearOfANotch()
    {
        using var run = new EngineRun(() => Screen.SafeArea = new Rect(0, 30, 1080, 1800));
        new SceneObject("Canvas").AddComponent<Canvas>();
        var root = KXUITool.getInstance().getUIRoot();
        var backdrop = KXUITool.createUIFullSizeObject(root.Owner).AddComponent<KXUIIgnoreNotch>();
        Assert.Equal((Screen.SafeArea, Screen.Bounds), (root.WorldRect, backdrop.Transform.WorldRect));
    }
}
