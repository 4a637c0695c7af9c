namespace Vantrel.Game;

/// <summary>Plays an animation below the tree's object to its end.</summary>
public sealed class KXActionStartAnim : TreeTask
{
    Animator? Animator;

    /// <summary>The path of the animated object.</summary>
    public required string AnimatorName { get; init; }

    /// <summary>The state to play; empty for the current one.</summary>
    public string AnimationName { get; init; } = "";

    protected override void OnStart()
    {
        var animated = Owner.Find(AnimatorName);
        if (animated is null)
            KXLogTool.e("KXActionStartAnim.OnStart", "this:{0} find:{1} failed", Owner.Name, AnimatorName);
        Animator = animated?.GetComponent<Animator>();
        if (AnimationName.Length > 0)
            Animator?.Play(AnimationName);
        Animator?.Resume();
    }

    protected override TreeStatus OnTick() => RunningUntil(Animator?.IsPlayingOver() ?? true);
}
