namespace Vantrel.Game;

/// <summary>A developer's way into the debug panel. The game itself never opens it.</summary>
public sealed class UIGMEntryScene : ClosableWindow
{
    protected override void OnButton(string name)
    {
        if (name == "Button_GM")
            Windows.openUI<UIGMScene>().Forget();
        else if (name == "Button_Close")
            Close();
    }
}
