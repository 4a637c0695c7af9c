namespace Vantrel.Game;

/// <summary>What a launcher shoots, at whom and from where.</summary>
public sealed class LauncherData(
    BlockType blockType, sbyte count, SharedGrid sharedGrid, SceneObject launcher, string effect_name)
{
    const float ShotSeconds = 0.2f;

    readonly BlockType mBlockType = blockType;
    readonly sbyte mCount = count;
    readonly string mEffectName = effect_name;
    readonly Vector2 mPos = KXSeekTool.seek(launcher.Transform, "AttackPos")!.Position;

    public SharedGrid mSharedGrid { get; } = sharedGrid;
    public Animator mAnimtor { get; } = launcher.GetComponentInChildren<Animator>()!;

    /// <summary>A replay takes the launcher's records only while it moves a piece, so only then may they be written.</summary>
    public bool MayAct => mSharedGrid.Value.IsPieceInPlay && mSharedGrid.GetGameState() == EGameState.StateGaming;

    public void Launcher()
    {
        BlockTypeHelp.OnBorn(mBlockType, mSharedGrid, mCount, mEffectName, mPos, ShotSeconds);
        mSharedGrid.RefreshHint();
    }

    public void PlayLauncherAnim() => mAnimtor.Play("Attack");
}
