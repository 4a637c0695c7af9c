/*
 * Gathers small helpers for scene objects, layout, the device and the clock.
 */
namespace Vantrel.Game;

public static class CommonTools
{
    /// <summary>A clone beside the source, in the same place.</summary>
    public static SceneObject CopyItem(SceneObject source) => source.Clone(source.Parent);

    public static void vibrate() => Device.Vibrate();

    /// <summary>
    /// Rebuilds the layout at once instead of marking it for later.
    /// </summary>
    public static void markLayoutDirty(SceneObject target) => Layout.RebuildNow(target.Transform);

    public static string getUDID() => Device.Id;

    /// <summary>The local clock in milliseconds, wrapped to 31 bits.</summary>
    public static int getTimeMS() => (int)(Clock.Now.Ticks / TimeSpan.TicksPerMillisecond % int.MaxValue);

    /// <summary>
    /// Position is written after the anchors and AnchoredPosition, so it has the last word on where
    /// newOne stands.
    /// </summary>
    public static void copyRtf(Transform old, Transform newOne)
    {
        (newOne.SizeDelta, newOne.AnchoredPosition) = (old.SizeDelta, old.AnchoredPosition);
        (newOne.AnchorMax, newOne.AnchorMin) = (old.AnchorMax, old.AnchorMin);
        (newOne.Position, newOne.LocalScale) = (old.Position, old.LocalScale);
    }

    /// <summary>
    /// Both animations start together and last equally long; the method returns without waiting for
    /// them.
    /// </summary>
    public static void addAttackAnim(SceneObject target, Vector2 targetPos, Vector2 targetScale, float time)
    {
        target.Transform.MoveTo(targetPos, time);
        target.Transform.ScaleTo(targetScale, time);
    }
}
