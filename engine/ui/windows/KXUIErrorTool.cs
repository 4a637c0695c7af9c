namespace Vantrel.Engine;

/// <summary>The one toast above all windows. A new message replaces the one on screen.</summary>
public sealed class KXUIErrorTool : KXSingletonComponent<KXUIErrorTool>
{
    static readonly Vector2 BackdropMargin = new(100);

    SceneObject? mErrorTextObj;
    KXUIView mView = null!;
    KXUIObject mText = null!, mImage = null!, mAnimator = null!;

    /// <summary>The latest message of this scene.</summary>
    public string? LastText { get; private set; }

    public static SceneObject? getInstanceHost() => KXUITool.getInstanceHost();

    /// <summary>Shows a translation key or a plain text.</summary>
    public static void addErrorString(string text) => getInstance().showError(text);

    public void showError(string errorText)
    {
        LastText = errorText;
        if (mErrorTextObj is null)
            return;

        mErrorTextObj.SetActive(true);
        mErrorTextObj.SetAsLastSibling();
        mText.text = errorText;
        Layout.RebuildNow(mText.Transform);
        mImage.Transform.Size = mText.Transform.Size + BackdropMargin;
        mAnimator.Animator.Resume();
    }

    /// <summary>Takes the toast away at once, to keep it out of a picture of the screen.</summary>
    public void Hide() => mErrorTextObj?.SetActive(false);

    /// <summary>Whether a toast is on screen: shown and not yet faded out.</summary>
    public bool IsShowing => mErrorTextObj is { ActiveInHierarchy: true }
        && mAnimator.Animator is { IsActiveAndEnabled: true, NormalizedTime: < 1 };

    protected override void OnCreate()
    {
        base.OnCreate();
        var token = KXCancellationTokenComponent.Get(this);
        KXAssetTool.CreateSceneObjectWithCB(KXEnginePath.ErrorTextName, token, Owner, null, null, SetUp);
    }

    void SetUp(SceneObject toast)
    {
        mErrorTextObj = toast;
        KXUITool.adjustUIObject(toast);
        KXXlsxHelp.TranslateSceneObject(toast);
        mView = KXUIView.Get(toast);
        (mText, mImage, mAnimator) = (mView.get("Text"), mView.get("Image"), mView.get("Animator"));
        if (LastText is null)
            toast.SetActive(false);
        else
            showError(LastText);
    }
}
