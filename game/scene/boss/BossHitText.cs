/*
 * Shows one damage number on a clone of the template, and hands itself back to the pool when its
 * animation is over.
 */
using System.Collections;

namespace Vantrel.Game;

/// <summary>A pooled damage number that floats up from the boss.</summary>
public sealed class BossHitText
{
    readonly ScoreController mHitScoreController;
    readonly Animator mHitScoreAnimator;

    public BossHitText(SceneObject template, IReadOnlyList<Sprite?> digits)
    {
        var number = template.Clone(template.Parent);
        number.SetActive(true);
        mHitScoreController = number.AddComponent<ScoreController>();
        mHitScoreController.Init(showZero: false, digits);
        mHitScoreAnimator = number.GetComponent<Animator>()!;
    }

    public void Show(int damage, KXObjectPool<BossHitText> pool)
    {
        mHitScoreController.SetScore(damage);
        // The routine runs on the number's controller, as this class is no component itself.
        mHitScoreController.StartRoutine(FloatUp(pool));
    }

    IEnumerator FloatUp(KXObjectPool<BossHitText> pool)
    {
        mHitScoreAnimator.Resume();
        yield return mHitScoreAnimator.PlayUntilOver(null);
        // Freed only now, because an earlier return could let the pool reuse a number still
        // floating.
        pool.Free(this);
    }
}
