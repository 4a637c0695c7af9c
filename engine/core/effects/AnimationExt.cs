using System.Collections;

namespace Vantrel.Engine;

/// <summary>Starts, restarts and waits for animators. A state is playing until the end of its first pass.</summary>
public static class AnimationExt
{
    const int PollMilliseconds = 30;

    public static bool IsPlaying(this Animator? animator, string? anim_name = null)
    {
        if (animator is not { IsAlive: true, State: { } state })
        {
            if (KXPlatformTool.IS_EDITOR_OR_PC)
                KXLogTool.e("AnimationExt.IsPlaying", "animator is missing or has no states");
            return false;
        }

        return animator.IsActiveAndEnabled
            && (string.IsNullOrEmpty(anim_name) || state.Name == anim_name)
            && animator.NormalizedTime <= 1;
    }

    public static bool IsPlayingOver(this Animator? animator) => !animator.IsPlaying();

    public static Motion? GetAnimatorNowState(this Animator animator) => animator.State;

    public static float GetNormalizedTime(this Animator animator) => animator.NormalizedTime;

    public static float GetAnimationDuration(this Animator animator) => animator.State?.Length ?? 0;

    /// <summary>Enables a disabled animator; rewinds a running one.</summary>
    public static void Resume(this Animator? animator)
    {
        if (animator is not { IsAlive: true })
            KXLogTool.e("AnimationExt.Resume", "animator is missing");
        else if (!animator.Enabled)
            animator.Enabled = true;
        else if (animator.IsActiveAndEnabled)
            animator.Seek(0);
    }

    public static void GoToEndFrame(this Animator animator) => animator.Seek(1);

    public static void FinishAllAnimator(this SceneObject root)
    {
        foreach (var animator in root.GetComponentsInChildren<Animator>(includeInactive: true))
            animator.GoToEndFrame();
    }

    /// <summary>Plays the named state, or without a name goes on with the current one, and ends when that has played.</summary>
    public static IEnumerator PlayUntilOver(this Animator? animator, string? name = null)
    {
        if (!Begin(animator, name))
            yield break;
        while (GoesOn(animator, name))
            yield return null;
    }

    /// <summary>As <see cref="PlayUntilOver"/>. Cancellation completes the task normally.</summary>
    public static async Task PlayToEndAsync(this Animator? animator, string? name, KXCancellationToken token)
    {
        if (!Begin(animator, name))
            return;
        while (!token.IsCancellationRequested && GoesOn(animator, name))
            await Clock.Delay(PollMilliseconds);
    }

    static bool Begin(Animator? animator, string? name) =>
        string.IsNullOrEmpty(name) || animator is { IsAlive: true } && animator.Play(name);

    // An animator that went with its object has simply stopped, and so has a state that another has replaced.
    static bool GoesOn(Animator? animator, string? name) => animator is { IsAlive: true } && animator.IsPlaying(name);
}
