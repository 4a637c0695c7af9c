namespace Vantrel.Engine;

/// <summary>Plays a video into a texture image.</summary>
public sealed class KXMovieTool : Component
{
    VideoPlayer mPlayer = null!;
    RenderTexture? mRT;

    /// <summary>Plays a file of the packaged folder.</summary>
    public void PlayWithPath(string path, RawImage targetImage) =>
        PlayWithUrl(Path.Combine(Device.PackagedFolder, path), targetImage);

    /// <summary>The first call fixes the image and the picture's size; later ones only change the video.</summary>
    public void PlayWithUrl(string url, RawImage targetImage)
    {
        KXLogTool.d("KXMovieTool.PlayWithUrl", "url:{0}", url);
        if (mRT is null)
        {
            var size = targetImage.Transform.Size;
            mRT = new RenderTexture((int)size.X, (int)size.Y) { Smooth = false };
            targetImage.Texture = mPlayer.TargetTexture = mRT;
            mPlayer.Prepared += mPlayer.Play;
        }

        mPlayer.Url = url;
        mPlayer.Prepare();
    }

    public double getPlayerTime() => mPlayer.Time;

    /// <summary>Also true before the video has begun.</summary>
    public bool getIsOver() => !mPlayer.IsPlaying;

    public bool getIsPrepared() => mPlayer.IsPrepared;

    /// <summary>A video that failed may never be prepared, so whoever waits for that asks this too.</summary>
    public bool getIsFailed() => mPlayer.HasFailed;

    protected override void OnCreate() => mPlayer = Owner.GetOrAddComponent<VideoPlayer>();

    protected override void OnDestroy()
    {
        mPlayer.Stop();
        mRT?.Release();
        mRT = null;
    }
}
