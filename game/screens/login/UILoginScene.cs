/*
 * Plays the title music, shows the title of the current language, and opens the login choice or
 * the language choice when its button is clicked; a click on anything else opens nothing here.
 */
namespace Vantrel.Game;

/// <summary>The title window, for a player without a remembered login.</summary>
public sealed class UILoginScene : KXUIBase
{
    public override void onEnter()
    {
        KXSoundTool.getInstance().playBG("登录界面背景");
        get("Text_Language").text = KXPrefsTool.getInstance().getLanguageTitle();
    }

    public override void onButtonClick(SceneObject clicked)
    {
        base.onButtonClick(clicked);
        if (clicked.Name == "Button_Start")
            KXUITool.getInstance().openUI<UILoginTypeScene>().Forget();
        else if (clicked.Name == "Button_language")
            KXUITool.getInstance().openUI<UILanguageScene>().Forget();
    }
}
