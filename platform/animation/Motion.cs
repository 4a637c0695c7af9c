namespace Vantrel.Platform;

/// <summary>
/// A named state of an <see cref="Animator"/>. Each track names an object by its path below the animator ("" is the
/// animator's own) and lists its keys in order of time. Moves, scales and turns count from the object's own pose.
/// </summary>
/// <example><c>new Motion("Open").Scale("Panel", (0, 0.8f), (0.2f, 1, Ease.OutBack)).Alpha("", (0, 0), (0.1f, 1))</c></example>
public sealed class Motion(string name, bool loop = false) : IAsset
{
    readonly List<Track> tracks = [];

    public string Name => name;
    public bool Loop => loop;

    /// <summary>Seconds to the last key, and never less than one step. Unless it loops, the last pose is then held.</summary>
    public float Length { get; private set; } = Clock.StepSeconds;

    internal IReadOnlyList<Track> Tracks => tracks;

    public Motion Move(string path, params PointKeyframe[] offsets) => Add(path, Channels.AnchoredPosition, Unwrap(offsets));

    public Motion Scale(string path, params PointKeyframe[] factors) => Add(path, Channels.Scale, Unwrap(factors));

    public Motion Rotate(string path, params Keyframe<float>[] degrees) => Add(path, Channels.Rotation, degrees);

    /// <summary>The colour of the object's sprite, image or label.</summary>
    public Motion Tint(string path, params Keyframe<Color>[] colors) => Add(path, Channels.Color, colors);

    /// <summary>The opacity of a world sprite, or of a canvas object together with all below it.</summary>
    public Motion Alpha(string path, params Keyframe<float>[] alphas) => Add(path, Channels.Alpha, alphas);

    public Motion Sprites(string path, params Keyframe<Sprite?>[] sprites) => Add(path, Channels.Sprite, sprites);

    public Motion Active(string path, params Keyframe<bool>[] flags) => Add(path, Channels.Active, flags);

    /// <summary>Stretches the motion beyond its last key.</summary>
    public Motion Lasting(float seconds)
    {
        Length = Math.Max(Length, seconds);
        return this;
    }

    static Keyframe<Vector2>[] Unwrap(PointKeyframe[] keys) => Array.ConvertAll(keys, key => key.Key);

    Motion Add<T>(string path, Channel<T> channel, Keyframe<T>[] keys)
    {
        tracks.Add(new Track<T>(path, channel, keys));
        return Lasting(tracks[^1].Length);
    }
}
