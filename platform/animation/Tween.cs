namespace Vantrel.Platform;

/// <summary>
/// A value on its way to a goal, on scaled time. It lands exactly, jumps when its duration is 0, and ends with its target.
/// <see cref="Tweens"/> starts the usual kinds; the default ease is <see cref="Ease.OutQuad"/>.
/// </summary>
public abstract class Tween
{
    static readonly List<Tween> running = [];

    readonly SceneObject target;
    readonly string? property;
    readonly float seconds;
    readonly Ease ease;
    double elapsed;
    bool begun;

    static Tween() => GameLoop.Resetting += running.Clear;

    private protected Tween(SceneObject target, string? property, float seconds, Ease ease, float delay) =>
        (this.target, this.property, this.seconds, this.ease, elapsed) = (target, property, seconds, ease, -delay);

    /// <summary>False once complete or killed.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Hands a number to <paramref name="apply"/> at each step, for as long as the target lives.</summary>
    public static Tween Value(
        SceneObject target, float from, float to, float seconds, Action<float> apply, Ease? ease = null, float delay = 0) =>
        new Channel<float>(null, _ => from, (_, value) => apply(value), float.Lerp).TweenTo(target, to, seconds, ease, delay);

    /// <summary>Stops every tween of that object where it is.</summary>
    public static void Kill(SceneObject target)
    {
        foreach (var tween in running)
        {
            if (tween.target == target)
                tween.Kill();
        }
    }

    public void Kill() => IsRunning = false;

    internal static void AdvanceAll()
    {
        for (int i = 0, count = running.Count; i < count; i++)
        {
            var tween = running[i];
            try
            {
                tween.Advance(Clock.DeltaTime);
            }
            catch (Exception exception)
            {
                tween.Kill();
                Log.Exception(exception);
            }
        }

        running.RemoveAll(static tween => !tween.IsRunning);
    }

    internal Tween Start()
    {
        running.Add(this);
        if (elapsed >= 0 && seconds > 0)
            Begin();
        else
            Advance(0);
        return this;
    }

    private protected abstract void ReadStart(SceneObject target);

    private protected abstract void Write(SceneObject target, float progress);

    void Begin()
    {
        begun = true;
        ReadStart(target);
        if (property is null)
            return;
        foreach (var other in running)
        {
            if (other.target == target && other.property == property && other.begun && other != this)
                other.Kill();
        }
    }

    void Advance(float delta)
    {
        elapsed += delta;
        if (!target.IsAlive)
            Kill();
        if (!IsRunning || elapsed < 0)
            return;
        if (!begun)
            Begin();

        bool arrives = elapsed + Clock.Tolerance >= seconds;
        Write(target, arrives ? 1 : ease.At((float)(elapsed / seconds)));
        if (arrives)
            IsRunning = false;
    }
}
