namespace Vantrel.Game;

/// <summary>Loads the match's effects and sounds, and lets go of what earlier scenes left in the cache.</summary>
public sealed class ActionPreloadGameEffect : MatchTask
{
    Task mLoadingTasks = Task.CompletedTask, mRecycleMemory = Task.CompletedTask;

    protected override void OnStart()
    {
        var effects = MatchEffects.Preloaded.Select(KXEffectManager.getInstance().Preload).OfType<Task>();
        var sounds = MatchSounds.Preloaded.Prepend(ActionPlayBg.GetBGSound(Match.Adventure))
            .Select(KXSoundTool.getInstance().PreploadSound);
        mLoadingTasks = Task.WhenAll([.. effects, .. sounds]);
        mRecycleMemory = KXAssetTool.OnMemoryWarning();
    }

    protected override TreeStatus OnTick() => RunningUntil(mLoadingTasks.IsCompleted && mRecycleMemory.IsCompleted);
}
