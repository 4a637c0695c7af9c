namespace Vantrel.Game;

/// <summary>The flap over the prize wheel, which flicks and ticks at every peg that passes under it.</summary>
public sealed class WheelPointer : Component
{
    public const string FlickState = "Flick";

    Transform wheel = null!;
    int slot;

    protected override void OnStart() => wheel = KXSeekTool.seek(Transform.Parent!, "Items")!;

    protected override void OnUpdate()
    {
        int under = (int)MathF.Round(wheel.LocalRotation / UILotteryScene.SlotDegrees);
        if (under == slot)
            return;
        slot = under;
        GetComponent<Animator>()!.Play(FlickState);
        KXSoundTool.getInstance().playSound("wheel-tick");
    }
}
