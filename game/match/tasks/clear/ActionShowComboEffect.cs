namespace Vantrel.Game;

/// <summary>Shows the combo, which counts from 1 at the second clear, and lets it score on the goal and the boss.</summary>
public sealed class ActionShowComboEffect : ClearTask
{
    Animator? ComboAnimator;

    protected override void OnSetUp() => ComboAnimator = Data.ComboPanel.GetComponent<Animator>();

    protected override TreeStatus OnTick()
    {
        Data.ComboPanel.SetActive(true);
        ComboAnimator.Resume();
        Data.ComboScore.SetScore(Cleared.Combo - 1);
        Data.GridStatis.Combo++;
        if (Data.IsLocal)
        {
            int damage = SharedBlockClear.GetComboConf(Cleared.Combo)?.BossAttack ?? 0;
            Bus.SendEvent(GameEvents.GameEventAddGameModeComboEffect, ClearCenterPos);
            Bus.SendEvent(GameEvents.GameEventBossHit, Data.ComboScore.Transform.Position, damage);
        }

        return TreeStatus.Success;
    }
}
