namespace Vantrel.Game;

public static class KXUITransformTool
{
    /// <summary>Moves the content until the target is level with the view's centre, even beyond the content's ends.</summary>
    public static void jumpTo(ScrollView scrollView, SceneObject target)
    {
        float[] view = getRTY(scrollView.Transform), item = getRTY(target.Transform);
        float difference = view.Average() - item.Average();
        KXLogTool.d(
            "KXUITransformTool.jumpTo", "scrollY:{0} {1} gameY:{2} {3} diffY:{4}",
            view[0], view[1], item[0], item[1], difference);
        scrollView.Content?.Position += new Vector2(0, difference);
    }

    /// <summary>The world heights of the bottom-left and the top-left corner.</summary>
    public static float[] getRTY(Transform rect) =>
        [rect.ToWorld(rect.Rect.Min).Y, rect.ToWorld(new Vector2(rect.Rect.Left, rect.Rect.Top)).Y];
}
