namespace Vantrel.Game;

/// <summary>The choice of the layout type, which starts at the stored one.</summary>
public sealed class UIKeyboardTypeScene : ClosableWindow
{
    KXUIToggleGroup mToggleGroup = null!;

    public static async void Open(OnToggleSelect cb) => (await Windows.openUI<UIKeyboardTypeScene>())?.Init(cb);

    public override void onEnter()
    {
        mToggleGroup = KXUIToggleGroup.Get(get("ToggleGroup").Owner);
        mToggleGroup.AllowAllSwitchOff = false;
        mToggleGroup.InitWithChild();
        mToggleGroup.select(PlayFab.KeyboardType);
    }

    public void Init(OnToggleSelect cb) => mToggleGroup.CB += cb;
}
