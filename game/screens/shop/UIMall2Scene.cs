namespace Vantrel.Game;

/// <summary>The list of skins, as a window that can be closed.</summary>
public sealed class UIMall2Scene : UIMallScene
{
    public override void onButtonClick(SceneObject clicked)
    {
        base.onButtonClick(clicked);
        if (clicked.Name == "Button_close")
            Close();
    }
}
