namespace Vantrel.Platform;

/// <summary>Plays one clip at a time. It plays and ends on the platform's clock, with or without a sound device.</summary>
public sealed class AudioSource : Component
{
    readonly Voice voice = new();
    State state;
    double length, position, positionTakenAt;

    enum State { Stopped, Playing, Paused }

    /// <summary>What the next <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    public bool PlayOnEnable { get; set; }
    public bool Loop { get; set { CatchUp(); field = value; Steer(); } }

    /// <summary>Changes pace and pitch together.</summary>
    public float Speed { get; set { CatchUp(); field = Math.Max(value, 0); Steer(); } } = 1;

    public bool IsPlaying => state == State.Playing && (Loop || Elapsed < length);
    public bool IsPaused => state == State.Paused;

    /// <summary>Seconds into the clip.</summary>
    public double Time => IsPlaying || IsPaused ? Elapsed % length : 0;

    double Elapsed => position + (state == State.Playing ? (Clock.RealTime - positionTakenAt) * Speed : 0);

    /// <summary>Plays the clip from its start, or waits there for <see cref="Resume"/>.</summary>
    public void Play(bool paused = false)
    {
        if (Clip is not { FrameCount: > 0 } || !IsActiveAndEnabled)
            return;
        (length, position, positionTakenAt) = (Clip.Seconds, 0, Clock.RealTime);
        voice.Start(Clip, silent: paused);
        Enter(paused ? State.Paused : State.Playing);
    }

    public void Pause()
    {
        if (!IsPlaying)
            return;
        CatchUp();
        Enter(State.Paused);
    }

    /// <summary>Goes on from a pause; does nothing otherwise.</summary>
    public void Resume()
    {
        if (!IsPaused)
            return;
        positionTakenAt = Clock.RealTime;
        Enter(State.Playing);
    }

    public void Stop() => Enter(State.Stopped);

    protected override void OnEnable()
    {
        AudioMixer.Add(voice);
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable()
    {
        Stop();
        AudioMixer.Remove(voice);
    }

    void Enter(State next)
    {
        state = next;
        Steer();
    }

    // Settles the time played so far, before the rule by which it is counted changes.
    void CatchUp()
    {
        if (IsPlaying)
            (position, positionTakenAt) = (Time, Clock.RealTime);
        else if (state == State.Playing)
            state = State.Stopped;
    }

    void Steer() => voice.Steer(state == State.Playing, Speed, Loop);
}
