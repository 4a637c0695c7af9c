using System.ComponentModel;

namespace Vantrel.Platform;

/// <summary>Plays a video's pictures into a texture. Without ffmpeg on the path, or with a bad file, it logs an error.</summary>
public sealed class VideoPlayer : Component
{
    VideoDecoder? decoder;
    double startedAt;
    int framesShown;

    /// <summary>The first frame is decoded, and <see cref="Play"/> starts at once.</summary>
    public event Action? Prepared;

    /// <summary>A path, or a file, http or https address.</summary>
    public string Url { get; set; } = "";
    public RenderTexture? TargetTexture { get; set; }

    public bool IsPrepared { get; private set; }
    public bool IsPlaying { get; private set; }

    /// <summary>Whether the video that was last prepared could not be played.</summary>
    public bool HasFailed { get; private set; }

    /// <summary>Seconds played.</summary>
    public double Time => (double)framesShown / VideoDecoder.FramesPerSecond;

    /// <summary>Drops the running video and opens <see cref="Url"/> at the size of <see cref="TargetTexture"/>.</summary>
    public void Prepare()
    {
        var target = TargetTexture ?? throw new InvalidOperationException("A video needs a texture to play into.");
        Stop();
        (IsPrepared, HasFailed, framesShown) = (false, false, 0);
        try
        {
            decoder = new VideoDecoder(Url, target.Width, target.Height);
        }
        catch (Exception exception) when (exception is Win32Exception or UriFormatException)
        {
            Fail(exception.Message);
        }
    }

    public void Play() => (IsPlaying, startedAt) = (IsPrepared && decoder is not null, Clock.RealTime - Time);

    public void Stop()
    {
        decoder?.Dispose();
        (decoder, IsPlaying) = (null, false);
    }

    protected override void OnUpdate()
    {
        if (decoder is null)
            return;
        if (decoder.HasEnded)
        {
            if (decoder.Failure is not null || !IsPrepared)
                Fail(decoder.Failure ?? "it has no pictures");
            Stop();
        }
        else if (!IsPrepared && decoder.HasFrame)
        {
            IsPrepared = true;
            Prepared?.Invoke();
        }
        else if (IsPlaying && Time <= Clock.RealTime - startedAt && decoder.TryShowNext(TargetTexture!))
        {
            framesShown++;
        }
    }

    protected override void OnDisable() => Stop();

    void Fail(string reason)
    {
        HasFailed = true;
        Log.Error($"The video '{Url}' cannot be played: {reason}");
    }
}
