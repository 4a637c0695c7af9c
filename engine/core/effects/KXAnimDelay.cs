namespace Vantrel.Engine;

/// <summary>Keeps an animated canvas element invisible for <see cref="Delay"/> seconds, then lets it play.</summary>
public sealed class KXAnimDelay : Component
{
    public float Delay;

    protected override void OnCreate()
    {
        if (Owner.GetComponentInChildren<Animator>() is not { } animator)
            return;
        animator.Enabled = false;
        var opacity = Owner.GetOrAddComponent<OpacityGroup>();
        opacity.Alpha = 0;
        KXTimerManager.getInstance().AddTimer(this, Delay, () =>
        {
            if (!animator.IsAlive)
                return;
            opacity.Alpha = 1;
            animator.Enabled = true;
        });
    }
}
