/*
 * Lets the player arrange the on-screen keys, and save, reset or share the result. onEnter reads
 * the stored layout type, and InitKeyboard builds the keys and then the KeyboardCustomControl that
 * does the editing; until that exists, clicks lead to nothing here. A choice in the type window
 * comes back through OnKeyboardTypeChange and is held in mKeyboardType, which is handed to the
 * editor when it saves or looks for changes.
 */
namespace Vantrel.Game;

/// <summary>The editor of the on-screen keys. Nothing reaches the profile before "Button_save".</summary>
public sealed class UIKeyboardScene : KXUIBase
{
    static readonly string[] EditingTools = ["Select", "Buttons", "Control"];

    KeyboardCustomControl? mCustomControl;
    /// <summary>
    /// Starts as the stored type and then follows the player's choice, so it can differ from
    /// PlayFab.KeyboardType until the layout is saved.
    /// </summary>
    int mKeyboardType;

    static KXPlayFab PlayFab => KXPlayFab.getInstance();

    public override void onEnter()
    {
        PlayFab.FinishGuide(GuideTypes.eKeyboard);
        mKeyboardType = PlayFab.KeyboardType;
        InitKeyboard().Forget();
    }

    public async Task InitKeyboard()
    {
        var keys = get("Keyboard");
        await keys.AddComponent<KeyboardPosScaleControl>().Init(PlayFab.Skin, force_orgin: false);
        // The window may have been closed while the keys were being set up, and there is nothing
        // left to edit then.
        if (!IsAlive)
            return;
        mCustomControl = keys.AddComponent<KeyboardCustomControl>();
        mCustomControl.Init(get("BG"), get("Select"), get("Control"));
    }

    public void OnKeyboardTypeChange(int index)
    {
        mKeyboardType = index;
        mCustomControl?.OnTypeChange(index);
        mCustomControl?.RefreshKeyboard();

        // The selected key may be the one that this type hides.
        mCustomControl?.RefreshSelect(null);
    }

    public override void onButtonClick(SceneObject clicked)
    {
        base.onButtonClick(clicked);
        if (mCustomControl is not { } editor)
            return;
        switch (clicked.Name)
        {
            case "Button_setting":
                UIKeyboardTypeScene.Open(OnKeyboardTypeChange);
                break;
            case "Button_reset":
                editor.Reset();
                KXUIErrorTool.addErrorString("ResetSuccess");
                break;
            case "Button_save":
                KXAnalyticsTool.getInstance().LogCustomEvent("ChangeKeyboard");
                editor.Save(mKeyboardType);
                KXUIErrorTool.addErrorString("SaveSuccess");
                break;
            case "Button_share":
                ShareLayout();
                break;
            // Asks before unsaved changes are lost. If nothing has changed, the guard fails and
            // the plain case below leaves at once.
            case "Button_close" when editor.GetChanged(mKeyboardType):
                UICommonDialogScene.OpenCommonDialog1("Warnning", "KeyboardSave", _ => Leave(), true);
                break;
            case "Button_close":
                Leave();
                break;
        }
    }

    static void Leave() => LoadingScene.Open(new LoadingTaskMainScene());

    // Only what showed comes back: without a selection, the frame and the sliders would belong to no key.
    void ShareLayout()
    {
        // ToList fixes which tools are showing before they are hidden. A lazy query would run
        // again in the callback, find none of them active and bring nothing back.
        var shown = EditingTools.Select(get).Where(tool => tool.Active).ToList();
        shown.ForEach(tool => tool.Active = false);
        UICaptureScene.Open(picture =>
        {
            shown.ForEach(tool => tool.Active = true);
            UIShareScene.Open(picture, PlayFab.Skin);
        });
    }
}
