namespace Vantrel.Game;

/// <summary>Plays a sound as soon as it is allowed to, and then removes itself from its object.</summary>
public sealed class KXAutoPlaySound : Component
{
    public string audioSource { get; set; } = "";
    public bool loop { get; set; }
    public bool enable { get; set; } = true;

    protected override void OnUpdate()
    {
        if (!enable)
            return;
        KXSoundTool.getInstance().playSound(audioSource, loop);
        Destroy();
    }
}
