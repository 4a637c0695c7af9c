namespace Vantrel.Game;

/// <summary>What the states of a boss share. Each is a component of the boss's object, enabled while it is current.</summary>
public abstract class BossState : KXState
{
    protected Boss mBoss => field ??= GetComponent<Boss>()!;

    protected static int MatchTime => GameInit.Current.GameTimeMS;

    protected static KXXlsxLevel Level => GameInit.Current.LevelConf!.Value;

    protected void Perform(string animation, string sound)
    {
        KXSoundTool.getInstance().playSound(sound, false);
        mBoss.Animator.Play(animation);
    }
}
