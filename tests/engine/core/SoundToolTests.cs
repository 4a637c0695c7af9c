/*
 * Checks how the sound tool treats clips that load asynchronously, by looking at which audio
 * sources play once the engine has run for a while. Each test has its own engine run, whose packed
 * table makes the sound "Button" play the clip "click", and the constructor registers the three
 * clips. A test then calls the tool, advances the host's clock and compares Playing with the clips
 * it expects.
 */
namespace Vantrel.Engine.Tests;

public sealed class SoundToolTests : IDisposable
{
    /// <summary>
    /// Each clip has Rate samples at Rate samples a second, so it lasts one second: it is still
    /// heard after 0.2 seconds and over after a further one.
    /// </summary>
    const int Rate = 100;

    /// <summary>
    /// Must stay above the sound field: initialisers run in textual order, and the tool is fetched
    /// from an engine that has already started.
    /// </summary>
    readonly EngineRun run = new(() => EngineRun.PackSoundTable("Button", "click"));
    readonly KXSoundTool sound = KXSoundTool.getInstance();

    public SoundToolTests()
    {
        foreach (string name in new[] { "click", "chime", "music" })
            AssetStore.Register(name, () => new AudioClip(name, new short[Rate], 1, Rate));
    }

    IEnumerable<string> Playing =>
        sound.Owner.Components.OfType<AudioSource>().Where(source => source.IsPlaying).Select(source => source.Clip!.Name);

    public void Dispose() => run.Dispose();

    [Fact]
    public void EverySoundThatGotAnIdPlaysEvenIfItsClipWasStillLoading()
    {
        Assert.Equal([1, 2, 3, 4], new[] { "Button", "chime", "Button", "chime" }.Select(name => sound.playSound(name)).ToList());
        run.Host.RunFor(0.2);
        Assert.Equal(["click", "chime", "click", "chime"], Playing);

        run.Host.RunFor(1);
        sound.playSound("chime");
        // Sound 1 has ended by now, so stopping its id, or NoSound, must neither silence the new
        // chime nor log an error.
        KXSoundTool.stopSound(1);
        KXSoundTool.stopSound(KXSoundTool.NoSound);
        Assert.Equal(["chime"], Playing);
        Assert.Empty(run.Host.Errors);
    }

    [Fact]
    public void AClipThatArrivesAfterItsSoundWasStoppedStaysSilent()
    {
        // No frame has passed since the play call, so the stop comes while the clip is still
        // loading.
        KXSoundTool.stopSound(sound.playSound("click"));
        sound.playSound("chime");
        KXSoundTool.setSoundState(false);
        Assert.Equal(KXSoundTool.NoSound, sound.playSound("chime"));
        KXSoundTool.setSoundState(true);
        sound.playBG("music");
        sound.stopBG();

        run.Host.RunFor(0.2);
        Assert.Empty(Playing);
    }

    [Fact]
    public void MusicSwitchedOffWhileLoadingWaitsUntilItIsSwitchedOn()
    {
        sound.playBG("music");
        KXSoundTool.setMusicState(false);
        run.Host.RunFor(0.2);
        sound.resumeBG();
        Assert.Empty(Playing);

        KXSoundTool.setMusicState(true);
        // Three seconds outlast the one-second clip, so music that still plays here must have
        // repeated.
        run.Host.RunFor(3);
        Assert.Equal(["music"], Playing);
    }

    [Fact]
    public void APausedSoundKeepsItsSource()
    {
        int paused = sound.playSound("click");
        run.Host.Step();
        sound.pause(paused);
        sound.playSound("chime");
        // The chime plays out meanwhile. Had it taken over the paused source, resuming would not
        // bring back "click".
        run.Host.RunFor(2);
        sound.resume(paused);
        Assert.Equal(["click"], Playing);
    }
}
