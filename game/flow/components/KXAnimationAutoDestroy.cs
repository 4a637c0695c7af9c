namespace Vantrel.Game;

/// <summary>Destroys its object when the object's animation is over.</summary>
public sealed class KXAnimationAutoDestroy : Component
{
    Animator? mAnimator;

    protected override void OnStart() => mAnimator = GetComponent<Animator>();

    protected override void OnUpdate()
    {
        if (mAnimator.IsPlayingOver())
            Owner.Destroy();
    }
}
