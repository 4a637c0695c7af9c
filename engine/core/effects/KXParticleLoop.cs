namespace Vantrel.Engine;

/// <summary>Replays the one-shot emitter on its object, pausing <see cref="Delta"/> seconds between runs.</summary>
public sealed class KXParticleLoop : Component
{
    public float Delta;

    int? mTimerId;

    protected override void OnEnable()
    {
        if (GetComponent<ParticleEmitter>() is { Loop: false } emitter)
            mTimerId = KXTimerManager.getInstance().AddTimer(Delta + emitter.Duration, emitter.Play, KXTimer.Forever);
    }

    protected override void OnDisable()
    {
        if (mTimerId is { } id)
            KXTimerManager.CancelTimer(id);
        mTimerId = null;
    }
}
