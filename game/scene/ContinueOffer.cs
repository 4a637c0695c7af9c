namespace Vantrel.Game;

/// <summary>The two answers to the offer of a continue, as the player gives them and as a replay repeats them.</summary>
public static class ContinueOffer
{
    const string Effect = "复活";
    const float EffectSeconds = 2;

    /// <summary>Plays the effect over the local grid and lets the match go on after it.</summary>
    /// <param name="beforeResuming">Runs when the effect is over, such as to close a window.</param>
    public static void Accept(Action? beforeResuming = null)
    {
        var match = GameInit.Current;
        MatchEffects.PlayOnTop(Effect, match.GetSelfGrid()!.GetGridPos(5, 10));
        KXTimerManager.getInstance().AddTimer(match, EffectSeconds, () =>
        {
            beforeResuming?.Invoke();
            match.ResumeGrids();
            KXEventManager.getInstance().SendEvent(GameEvents.GameEventRequestResurrectionYes);
            KXEventManager.getInstance().SendEvent(GameEvents.GameEventResumeTime);
        }, 0);
    }

    public static void Decline() => KXEventManager.getInstance().SendEvent(GameEvents.GameEventRequestResurrectionNo);
}
