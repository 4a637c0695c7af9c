namespace Vantrel.Game;

/// <summary>Gives an effect a sound, which plays each time that the effect is shown.</summary>
public sealed class EffectSound : Component
{
    public string Sound { get; set; } = "";

    protected override void OnEnable() => KXSoundTool.getInstance().playSound(Sound, false);
}
