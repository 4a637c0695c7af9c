namespace Vantrel.Engine;

/// <summary>A click on its object clears the stored flag behind a badge for good.</summary>
public sealed class KXRedPointOneTimeButton : Component, IPointerClickHandler
{
    string mName = "";

    public static KXRedPointOneTimeButton Create(SceneObject target, string name) =>
        target.AddComponent(new KXRedPointOneTimeButton { mName = name });

    public void SetRedPointName(string name) => mName = name;

    public void OnPointerClick(PointerEvent data) => KXRedPointManager.getInstance().RefreshOneTimeUIObject(mName, false);
}
