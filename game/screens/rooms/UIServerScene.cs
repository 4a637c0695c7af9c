namespace Vantrel.Game;

/// <summary>Lets the player choose the region of the room service.</summary>
public sealed class UIServerScene : KXUIBase
{
    public override void onEnter() => UIServerList.RefreshPanel(get("Content").Owner);

    public override void onButtonClick(SceneObject clicked)
    {
        base.onButtonClick(clicked);
        if (clicked.Name == "Button_close")
            Close();
    }
}
