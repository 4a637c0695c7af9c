/*
 * Waits for GameEventBossAppearStart, plays the entrance, then the level's speech if it has one,
 * and reports GameEventBossAppearFinish. It does not leave the state itself: Boss changes to idle
 * on GameEventStart.
 */
namespace Vantrel.Game;

/// <summary>The boss's entrance and speech, for which the match waits.</summary>
[BossStatePriority(BossStatePriority.BossStatePriorityAppear)]
public sealed class BossStateAppear : BossState
{
    const int PollMilliseconds = 100;

    protected override void OnEnable() =>
        KXEventManager.getInstance().RegisterEvent(GameEvents.GameEventBossAppearStart, Introduce);

    protected override void OnDisable()
    {
        base.OnDisable();
        KXEventManager.UnregisterEvent(GameEvents.GameEventBossAppearStart, Introduce);
    }

    /// <summary>
    /// Being an event handler, it returns at its first await and nobody waits for it; the finish
    /// event is how others learn that it is done.
    /// </summary>
    async void Introduce()
    {
        try
        {
            KXSoundTool.getInstance().playSound(mBoss.Conf.AppearVoice, false);
            await mBoss.Animator.PlayToEndAsync("Appear", KXCancellationTokenComponent.Get(Owner));
            // The boss may have been destroyed during the animation, so IsAlive is checked again
            // after the wait.
            if (IsAlive && Level.BossIntroduction is { Length: > 0 } speech)
                await Speak(speech);
        }
        finally
        {
            // Whatever went wrong with the show, the level must start.
            if (IsAlive)
                KXEventManager.getInstance().SendEvent(GameEvents.GameEventBossAppearFinish);
        }
    }

    async Task Speak(string speech)
    {
        var bubble = mBoss.CanvasView.get("SpeechBubbleAvatar");
        bubble.SetActive(true);
        bool finished = false;
        var speaker = mBoss.CanvasView.get("Text content").AddComponent<KXSpeakText>();
        speaker.Refresh(RichTextTool.RichTranslate(speech), mBoss.Conf.Voice, false, () => finished = true);

        // Without the tap catcher the pages still turn by themselves.
        var tapCatcher = await UIClickScene.Open(() => speaker.Next());
        // The speech ends through the callback that sets finished, which is noticed within about
        // 100 ms. A destroyed boss also ends the loop, and then the bubble is left untouched.
        while (!finished && IsAlive)
            await Clock.Delay(PollMilliseconds);
        if (!IsAlive)
            return;
        bubble.SetActive(false);
        if (tapCatcher is not null)
            KXUITool.getInstance().closeUI(tapCatcher);
    }
}
