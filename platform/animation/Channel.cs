namespace Vantrel.Platform;

/// <summary>How tracks and tweens read, write and blend one property of an object.</summary>
/// <param name="Property">Tweens of one object that share this name replace each other.</param>
/// <param name="Offset">Lays a track's value over the object's own; without it the track's value stands alone.</param>
internal sealed record Channel<T>(
    string? Property, Func<SceneObject, T> Get, Action<SceneObject, T> Set, Func<T, T, float, T> Blend,
    Func<T, T, T>? Offset = null)
{
    public Tween TweenTo(SceneObject target, T goal, float seconds, Ease? ease, float delay) =>
        new ChannelTween(this, target, goal, seconds, ease ?? Ease.OutQuad, delay).Start();

    sealed class ChannelTween(Channel<T> channel, SceneObject target, T goal, float seconds, Ease ease, float delay)
        : Tween(target, channel.Property, seconds, ease, delay)
    {
        T start = default!;

        private protected override void ReadStart(SceneObject target) => start = channel.Get(target);

        private protected override void Write(SceneObject target, float progress) =>
            channel.Set(target, progress == 1 ? goal : channel.Blend(start, goal, progress));
    }
}
