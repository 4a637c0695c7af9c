using System.Collections;

namespace Vantrel.Game;

/// <summary>Flashes, then hands a picture of the screen to its caller, who owns it from then on.</summary>
public sealed class UICaptureScene : KXUIBase
{
    public static async void Open(Action<Texture> cb) => (await KXUITool.getInstance().openUI<UICaptureScene>())?.Init(cb);

    public void Init(Action<Texture> cb) => StartRoutine(_Run(cb));

    IEnumerator _Run(Action<Texture> cb)
    {
        yield return get("Image").Animator.PlayUntilOver();
        KXUIErrorTool.Existing?.Hide();
        cb(Screen.Capture());
        Close();
    }
}
