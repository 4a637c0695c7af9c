namespace Vantrel.Game;

/// <summary>Deactivates its object when the match's objects are told to go.</summary>
public sealed class AutoHideWhenGameOver : Component
{
    protected override void OnEnable() =>
        KXEventManager.getInstance().RegisterEvent(GameEvents.GameEventDestroyAllGameGo, DestroyAllGameGo);

    protected override void OnDisable() => KXEventManager.UnregisterEvent(GameEvents.GameEventDestroyAllGameGo, DestroyAllGameGo);

    void DestroyAllGameGo() => Owner.SetActive(false);
}
