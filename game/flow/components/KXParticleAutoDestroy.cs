namespace Vantrel.Game;

/// <summary>Destroys its object when the first emitter on or under it has stopped.</summary>
public sealed class KXParticleAutoDestroy : Component
{
    ParticleEmitter? mParticleSystem;

    protected override void OnStart() => mParticleSystem = Owner.GetComponentInChildren<ParticleEmitter>();

    protected override void OnUpdate()
    {
        if (mParticleSystem is { IsStopped: true })
            Owner.Destroy();
    }
}
