namespace Vantrel.Platform;

/// <summary>A source as the sound device hears it. The main thread steers it and the device's thread reads it.</summary>
internal sealed class Voice
{
    // A change of level is spread over five milliseconds, or it would click.
    const float GainStep = 200f / AudioMixer.SampleRate;

    readonly Lock gate = new();
    AudioClip? clip;
    double position;
    float gain, speed;
    bool loop, running;

    public void Start(AudioClip played, bool silent)
    {
        lock (gate)
            (clip, position, gain) = (played, 0, silent ? 0 : 1);
    }

    public void Steer(bool run, float rate, bool repeat)
    {
        lock (gate)
            (running, speed, loop) = (run, rate, repeat);
    }

    public void AddTo(Span<Vector2> frames)
    {
        lock (gate)
        {
            for (int i = 0; i < frames.Length && clip is { FrameCount: > 0 } && (running || gain > 0); i++)
            {
                gain += Math.Clamp((running ? 1 : 0) - gain, -GainStep, GainStep);
                frames[i] += Next(clip) * gain;
            }
        }
    }

    Vector2 Next(AudioClip played)
    {
        int frame = (int)position;
        int following = frame + 1 < played.FrameCount ? frame + 1 : loop ? 0 : frame;
        var value = Vector2.Lerp(played.FrameAt(frame), played.FrameAt(following), (float)(position - frame));
        position += (double)speed * played.SampleRate / AudioMixer.SampleRate;
        if (position < played.FrameCount)
            return value;
        position %= played.FrameCount;
        if (!loop)
            clip = null;
        return value;
    }
}
