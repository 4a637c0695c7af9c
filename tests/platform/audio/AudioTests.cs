using System.ComponentModel;
using System.Diagnostics;

namespace Vantrel.Platform.Tests;

public sealed class AudioTests : IDisposable
{
    // Two stereo frames at 44100 Hz, both (0.5, -0.25), after a chunk of odd length that a reader must skip.
    static readonly byte[] Wav =
    [
        .. "RIFF"u8, 54, 0, 0, 0, .. "WAVE"u8, .. "note"u8, 1, 0, 0, 0, 7, 0,
        .. "fmt "u8, 16, 0, 0, 0, 1, 0, 2, 0, 0x44, 0xAC, 0, 0, 0x10, 0xB1, 2, 0, 4, 0, 16, 0,
        .. "data"u8, 8, 0, 0, 0, 0, 0x40, 0, 0xE0, 0, 0x40, 0, 0xE0,
    ];

    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void APackagedClipIsMixedAndEnds()
    {
        Device.PackagedFolder = Device.DataFolder;
        AtomicFile.Write(Path.Combine(Device.PackagedFolder, "Sounds", "blip.wav"), Wav);
        AssetStore.AddSource(new PackagedSounds());
        Play(new AudioSource { Clip = AssetStore.Load<AudioClip>("blip.wav") });

        Assert.Equal([0.5f, -0.25f, 0.5f, -0.25f, 0, 0], Mix(frames: 3));
    }

    [Fact]
    public void ACutOffFileIsRefused() => Assert.All(
        Enumerable.Range(0, Wav.Length),
        length => Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("cut", Wav.AsSpan(0, length))));

    [Fact]
    public void LoopsAreResampledLoudSumsStayInRangeAndAStopFallsSilent()
    {
        var ramp = new AudioClip("ramp", [0, 16384], 1, AudioMixer.SampleRate);
        var source = Play(new AudioSource { Clip = ramp, Loop = true, Speed = 0.5f });
        Assert.Equal([0, 0.25f, 0.5f, 0.25f, 0], Mix(frames: 5).Where((_, i) => i % 2 == 0));

        for (int i = 0; i < 5; i++)
            Play(new AudioSource { Clip = ramp });
        Assert.InRange(Mix(frames: 2).Max(), 0.8f, 1);

        source.Stop();
        Assert.Equal(0, Mix(frames: 1000)[^100..].Max());
    }

    [Fact]
    public void PiledUpSoundsKeepTheirShapeAndTheLevelComesBack()
    {
        var steps = new AudioClip("steps", [16384, 8192], 1, AudioMixer.SampleRate);
        for (int i = 0; i < 8; i++)
            Play(new AudioSource { Clip = steps, Loop = i == 0 });

        float[] piled = Mix(frames: 2);
        Assert.Equal(0.5, piled[2] / piled[0], precision: 2);
        Assert.Equal(0.5f, Mix(AudioMixer.SampleRate)[^4..].Max());
    }

    [Fact]
    public void WithoutADeviceASourceEndsOnTheClockByItsSpeedAndPauses()
    {
        var source = Play(new AudioSource { Clip = new AudioClip("two seconds", new short[200], 1, 100) });
        host.RunFor(1);
        source.Pause();
        host.RunFor(5);
        source.Speed = 2;
        source.Resume();
        host.RunFor(0.45);
        Assert.True(source.IsPlaying);
        host.RunFor(0.1);
        source.Loop = true;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void AVideoPlaysUprightToItsEndAndOneThatCannotIsLogged()
    {
        string path = Path.Combine(Device.DataFolder, "clip.avi");
        var texture = new RenderTexture(16, 16);
        var player = new SceneObject("Video").AddComponent(new VideoPlayer { Url = path, TargetTexture = texture });
        player.Prepared += player.Play;
        player.Prepare();
        host.RunUntil(() => player.HasFailed);
        Assert.Single(host.TakeErrors());
        if (!TryMakeVideo(path))
            return;

        player.Prepare();
        using var realSpeed = Clock.KeepRealSpeed();
        host.RunUntil(() => player.IsPrepared && !player.IsPlaying, timeoutSeconds: 120);
        Assert.Equal(0.2, player.Time, precision: 2);
        Assert.True(texture.GetPixel(8, 14).R > 0.8f && texture.GetPixel(8, 1).B > 0.8f);
        Assert.Empty(host.Errors);
    }

    static AudioSource Play(AudioSource source)
    {
        new SceneObject("Source").AddComponent(source).Play();
        return source;
    }

    static float[] Mix(int frames)
    {
        float[] samples = new float[frames * AudioMixer.Channels];
        AudioMixer.Mix(samples);
        return samples;
    }

    // Red above blue. ffmpeg is optional, for players and developers alike.
    static bool TryMakeVideo(string path)
    {
        try
        {
            const string picture = "color=red:s=32x16:r=30:d=0.2,pad=32:32:0:0:blue";
            using var ffmpeg = Process.Start("ffmpeg", ["-nostdin", "-v", "error", "-f", "lavfi", "-i", picture, path]);
            ffmpeg.WaitForExit();
            return true;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
