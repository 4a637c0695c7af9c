namespace Vantrel.Engine;

/// <summary>A pooled cell of a grid: one clone of the template, and the data that it shows for now.</summary>
public sealed class KXUILayoutGridItem(Vector2 size, bool enable_anim)
{
    const float AppearSeconds = 0.4f, AppearAlpha = 0.5f;

    readonly Vector2 mSize = size;
    readonly bool mEnableAnim = enable_anim;
    bool mNeedAnim = true;
    Tween? appearance;

    public int DataIndex { get; set; }

    /// <summary>There from the first time that a callback sees the item.</summary>
    public SceneObject GO { get; internal set; } = null!;
    public object? Data { get; private set; }

    /// <summary>The item is fresh: it has not been shown since it was made or reset.</summary>
    public bool NeedAnim => mNeedAnim;

    public void ResetAnim() => mNeedAnim = true;

    /// <summary>Shows the item at its insets from the content's left and top, or hides it when there is no data.</summary>
    public void SetIndexAndData(int index, object? data, Vector2? position)
    {
        (DataIndex, Data) = (index, data);
        if (data is null)
        {
            Hide();
        }
        else if (!GO.ActiveSelf)
        {
            GO.SetActive(true);
            Show(position, mEnableAnim && NeedAnim);
            mNeedAnim = false;
        }
    }

    void Show(Vector2? position, bool animated)
    {
        Place(position, drop: 0);
        if (!animated)
            return;
        var opacity = GO.GetOrAddComponent<OpacityGroup>();
        void Appear(float progress)
        {
            opacity.Alpha = float.Lerp(AppearAlpha, 1, progress);
            Place(position, (1 - progress) * mSize.Y / 3);
        }

        Appear(0);
        appearance = Tween.Value(GO, 0, 1, AppearSeconds, Appear);
    }

    void Place(Vector2? position, float drop)
    {
        if (position is not { } insets)
            return;
        GO.Transform.AnchorLeft(insets.X, mSize.X);
        GO.Transform.AnchorTop(insets.Y + drop, mSize.Y);
    }

    // An appearance that ran on would pull the item back to this cell after it has been given another.
    void Hide()
    {
        if (appearance is { IsRunning: true })
        {
            appearance.Kill();
            GO.GetOrAddComponent<OpacityGroup>().Alpha = 1;
        }

        GO.SetActive(false);
    }
}
