namespace Vantrel.Game;

/// <summary>
/// Offers pause or resume, never both: pauses nest and a resume starts every grid. Neither is offered outside play, nor
/// while a continue is being offered, which pauses the match in its own way.
/// </summary>
public sealed class PauseControl : Component
{
    SceneObject pauseButton = null!, pausedCover = null!;
    (string Event, Action Handler)[] handlers = [];

    /// <summary>The match's controls, which are switched off during a pause.</summary>
    public SceneObject Keys { get; init; } = null!;

    protected override void OnCreate()
    {
        pauseButton = Owner.Find(GameEvents.GameEventPauase)!;
        pausedCover = Owner.Find("Paused")!;
        KXInputButton.Create(pauseButton, GameEvents.GameEventPauase, Key.Escape);
        KXInputButton.Create(pausedCover.Find(GameEvents.GameEventResume)!, GameEvents.GameEventResume, Key.Escape);
        handlers =
        [
            (GameEvents.GameEventStart, OfferPause),
            (GameEvents.GameEventPauase, OfferResume),
            (GameEvents.GameEventResume, OfferPause),
            (GameEvents.GameEventRequestResurrection, OfferNothing),
            (GameEvents.GameEventResurrection, OfferPause),
        ];
        OfferNothing();
    }

    protected override void OnEnable()
    {
        foreach (var (name, handler) in handlers)
            KXEventManager.getInstance().RegisterEvent(name, handler);
        KXEventManager.getInstance().RegisterEvent<bool>(GameEvents.GameEventGameOver, OnGameOver);
    }

    protected override void OnDisable()
    {
        foreach (var (name, handler) in handlers)
            KXEventManager.UnregisterEvent(name, handler);
        KXEventManager.UnregisterEvent<bool>(GameEvents.GameEventGameOver, OnGameOver);
    }

    void OnGameOver(bool win) => OfferNothing();

    void OfferPause() => Offer(pause: true, resume: false);

    void OfferResume() => Offer(pause: false, resume: true);

    void OfferNothing() => Offer(pause: false, resume: false);

    // A button that is switched on takes its first step in the next frame, so one release of the key works only one. The
    // guide's windows lie above the match's, so the cover withholds them rather than covering them.
    void Offer(bool pause, bool resume)
    {
        pauseButton.SetActive(pause);
        pausedCover.SetActive(resume);
        Keys.SetActive(!resume);
        GuideWindows.Withhold(resume);
    }
}
