/*
 * Dims the screen in one of two ways. For a widget, a routine waits until the named window and
 * node can be found, then adds a copy of the node to this window, whose plain dimming lets taps
 * through. For a spotlight, two marker objects give a rectangle, which UIAnimMask leaves clear in
 * the dimming while a rim is laid round it. Both Open methods go through GetUIMask, where the
 * static window name decides whether GuideWindows is asked for the window afresh.
 */
using System.Collections;

namespace Vantrel.Game;

/// <summary>Dims the screen but for one thing: a widget, of which it shows a bright copy, or a part of the match.</summary>
public sealed class UIMaskScene : KXUIBase
{
    const string Head = "UIMaskScene.Init";
    const float RimWidth = 10;

    /// <summary>The window whose widget is copied; none for a spotlight.</summary>
    static string? mUIName;

    string? mNodeName;
    UIAnimMask? mAnimMask;
    Action? mAnimFinishCB;
    SceneObject? mOldGo;
    Routine? copying;

    static UIMaskScene() => GameLoop.Resetting += () => mUIName = null;

    RawImage Dimming => get("Image").TextureImage;

    public static Task<UIMaskScene?> GetUIMask(string? ui_name)
    {
        bool changed = ui_name != mUIName;
        mUIName = ui_name;
        return GuideWindows.Obtain<UIMaskScene>(afresh: changed);
    }

    /// <summary>Highlights a widget of another window. Taps pass through to that window.</summary>
    public static async void Open(string ui_name, string nodeName) => (await GetUIMask(ui_name))?.Init(ui_name, nodeName);

    /// <summary>Spotlights the rectangle whose lower-left and upper-right corners are the node's two children.</summary>
    public static async void Open(SceneObject node, Action? anim_over_cb) => (await GetUIMask(null))?.Init(node, anim_over_cb);

    public void Init(string ui_name, string nodeName)
    {
        // GetUIMask has already stored ui_name, so after Open it is the node name that decides
        // here. Asking for the same widget again keeps its copy, while a new instance still has a
        // null mNodeName and goes on.
        if (mUIName == ui_name && mNodeName == nodeName)
            return;
        KXLogTool.d(Head, "ui_name:{0} nodeName:{1}", ui_name, nodeName);
        // A routine that still waits would add its copy later, next to the new one, so it is
        // stopped before the earlier copy is destroyed.
        copying?.Stop();
        mOldGo?.Destroy();
        // 168 / 255 is about 0.66, the same opacity that UIAnimMask writes into its pixels.
        Dimming.Color = Dimming.Color.WithAlpha(UIAnimMask.Alpha / (float)byte.MaxValue);
        Dimming.HitTarget = false;
        (mUIName, mNodeName, mOldGo) = (ui_name, nodeName, null);
        copying = StartRoutine(CopyOnceShown(ui_name, nodeName));
    }

    public void Init(SceneObject node, Action? cb)
    {
        (mUIName, mNodeName) = (null, null);
        // Child 0 and child 1 are read as the two corners, so any other count is reported and no
        // hole is made.
        if (node.ChildCount != 2)
        {
            KXLogTool.eReport(Head, "node:{0} childcount error", node.Name);
            return;
        }

        mAnimFinishCB = cb;
        Vector2 corner = OnMask(node.GetChild(0)), size = OnMask(node.GetChild(1)) - corner;
        var hole = new Rect((int)corner.X, (int)corner.Y, (int)size.X, (int)size.Y);
        // With a time of 0, UIAnimMask takes the progress as 1 and paints the hole in its final
        // place at once. Its OnUpdate then lets taps through and runs the callback.
        mAnimMask = UIAnimMask.Create(Dimming, hole, mAnimFinishCB, 0);

        var rim = get("Rim");
        rim.SetActive(true);
        // The rim sticks out by RimWidth on each side: a hole of 200 by 100 gets a rim of 220 by
        // 120.
        rim.Transform.Size = hole.Size + new Vector2(2 * RimWidth);
        // The hole was measured in units divided by WorldScale, see OnMask, so its centre is
        // multiplied by it again to serve as a position.
        rim.Transform.Position = hole.Center * Transform.WorldScale;
    }

    public override void onExit() => mAnimMask?.CancelSelf();

    Vector2 OnMask(SceneObject marker) => Camera.Main!.WorldToScreen(marker.Transform.Position) / Transform.WorldScale;

    IEnumerator CopyOnceShown(string uiName, string nodeName)
    {
        Transform? widget;
        // Both lookups are repeated in each frame, since the window may open, or the node appear
        // in it, only later. The loop ends only after the second lookup has run, so widget is set
        // by then.
        while (KXUITool.getInstance().getUIBase(uiName) is not { } window
            || (widget = KXSeekTool.seek(window.Transform, nodeName)) is null)
            yield return null;
        mOldGo = CopyOf(widget.Owner);
        mAnimFinishCB?.Invoke();
    }

    /// <summary>
    /// Takes over only the anchors and the sprite of the widget itself, and clones its children
    /// whole.
    /// </summary>
    SceneObject CopyOf(SceneObject widget)
    {
        var copy = new SceneObject("Copy", Owner);
        (copy.Transform.AnchorMin, copy.Transform.AnchorMax) = (widget.Transform.AnchorMin, widget.Transform.AnchorMax);
        copy.AddComponent(new OpacityGroup { BlocksHits = false });
        if (widget.GetComponent<Image>() is { } image)
            copy.AddComponent(new Image { Sprite = image.Sprite });
        foreach (var child in widget.Children.ToList())
        {
            var clone = KXCloneTool.CloneObj(child);
            clone.SetParent(copy, keepWorldPlace: true);

            // A child that stretches with the widget would otherwise take its size from the copy.
            clone.Transform.Size = child.Transform.Size;
            clone.Transform.Position = child.Transform.Position;
        }

        return copy;
    }
}
