namespace Vantrel.Platform;

/// <summary>
/// Plays one of its motions at a time on scaled time. The first motion is the default state, with which it starts whenever
/// its object is activated. Disabling the component alone only pauses it.
/// </summary>
public sealed class Animator : Component, IAnimated
{
    readonly Dictionary<Motion, ITrackBinding[]> bindings = [];
    Motion? chosen, posed;
    double time;

    public Animator() { }

    public Animator(params Motion[] motions) => Motions = motions;

    public Motion[] Motions { get; set; } = [];

    /// <summary>None only when there are no motions.</summary>
    public Motion? State => chosen ?? (Motions.Length > 0 ? Motions[0] : null);

    /// <summary>The played fraction of the state. It keeps rising past 1, whether or not the state loops.</summary>
    public float NormalizedTime => State is { } state ? (float)(time / state.Length) : 0;

    bool IAnimated.IsListed { get; set; }

    /// <summary>Starts a state, also the current one, and shows its pose at once.</summary>
    /// <returns>False, with nothing changed, when there is no such state.</returns>
    public bool Play(string name, float normalizedTime = 0)
    {
        if (Find(name) is not { } motion)
        {
            Log.Warning($"The animator of {Owner.Path} has no state '{name}'.");
            return false;
        }

        chosen = motion;
        Seek(normalizedTime);
        return true;
    }

    /// <summary>Jumps within the current state.</summary>
    public void Seek(float normalizedTime)
    {
        time = (double)normalizedTime * (State?.Length ?? 0);
        Pose();
    }

    protected override void OnEnable()
    {
        Animations.Add(this);
        Pose();
    }

    protected override void OnDisable()
    {
        if (!Owner.ActiveInHierarchy)
            (chosen, time) = (null, 0);
    }

    void IAnimated.Advance(float seconds)
    {
        if (State is not { } state)
            return;
        bool wasOver = !state.Loop && time >= state.Length;
        time += seconds;
        if (!wasOver)
            Pose();
    }

    Motion? Find(string name)
    {
        foreach (var motion in Motions)
        {
            if (motion.Name == name)
                return motion;
        }

        return null;
    }

    void Pose()
    {
        if (!IsActiveAndEnabled || State is not { } state)
            return;
        if (posed is { } former && former != state)
        {
            foreach (var binding in bindings[former])
                binding.Restore();
        }

        posed = state;
        if (!bindings.TryGetValue(state, out var bound))
            bindings[state] = bound = Bind(state);
        float at = (float)(state.Loop ? time % state.Length : time);
        foreach (var binding in bound)
            binding.Apply(at);
    }

    ITrackBinding[] Bind(Motion motion)
    {
        List<ITrackBinding> bound = [];
        foreach (var track in motion.Tracks)
        {
            if (FindTarget(track.Path) is { } target)
                bound.Add(track.Bind(target));
            else
                Log.Error($"Missing child '{track.Path}' of {Owner.Path}, which the motion '{motion.Name}' animates.");
        }

        return [.. bound];
    }

    SceneObject? FindTarget(string path) =>
        path == "" ? Owner : Owner.Find(path) ?? Owner.Subtree().Skip(1).FirstOrDefault(child => child.Name == path);
}
