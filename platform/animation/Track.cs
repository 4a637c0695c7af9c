namespace Vantrel.Platform;

/// <summary>The course of one property of the object at a path below an animator.</summary>
internal abstract class Track(string path)
{
    public string Path => path;
    public abstract float Length { get; }

    public abstract ITrackBinding Bind(SceneObject target);
}

/// <summary>A track at work on one object.</summary>
internal interface ITrackBinding
{
    void Apply(float time);

    /// <summary>Puts back the value that the object had before the track took it over.</summary>
    void Restore();
}

internal sealed class Track<T>(string path, Channel<T> channel, Keyframe<T>[] keys) : Track(path)
{
    readonly Channel<T> channel = channel;

    public override float Length => keys[^1].Time;

    public override ITrackBinding Bind(SceneObject target) => new Binding(this, target);

    T ValueAt(float time)
    {
        if (time < keys[0].Time)
            return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            var (from, to) = (keys[i - 1], keys[i]);
            if (time >= to.Time)
                continue;
            float fraction = (time - from.Time) / (to.Time - from.Time);
            return channel.Blend(from.Value, to.Value, (to.Ease ?? Ease.InOutSine).At(fraction));
        }

        return keys[^1].Value;
    }

    sealed class Binding(Track<T> track, SceneObject target) : ITrackBinding
    {
        T rest = default!, written = default!;
        bool applied;

        Channel<T> Channel => track.channel;

        // A value that somebody else wrote since the last step is the new rest, so code can still place an animated object.
        bool IsUntouched => applied && EqualityComparer<T>.Default.Equals(Channel.Get(target), written);

        public void Apply(float time)
        {
            if (!target.IsAlive)
                return;
            if (!IsUntouched)
                rest = Channel.Get(target);
            var value = track.ValueAt(time);
            (written, applied) = (Channel.Offset is { } offset ? offset(rest, value) : value, true);
            Channel.Set(target, written);
        }

        public void Restore()
        {
            if (target.IsAlive && IsUntouched)
                Channel.Set(target, rest);
            applied = false;
        }
    }
}
