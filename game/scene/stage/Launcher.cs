/*
 * Create loads a behaviour tree, fills in its variables and attaches it with this component, which
 * then drives it by global events while enabled. The tree plays on the start event, pauses when a
 * resurrection is requested and plays again once it happens.
 */
namespace Vantrel.Game;

/// <summary>Starts, pauses and resumes the tree of a launcher, which shoots special cells into the local playfield.</summary>
public sealed class Launcher : Component
{
    public BehaviorTree _BT { get; private set; } = null!;

    /// <summary>Gives none, and the level goes on without shots, when the tree does not load.</summary>
    public static async Task<Launcher?> Create(
        SceneObject launcher_go, float cd_start_s, float cd_s, string external_behavior_name, LauncherData launcherData)
    {
        KXLogTool.d("Launcher.Create", "cd_s:{0} ", cd_s);
        var graph = await KXAssetTool.LoadAsync<TreeAsset>(external_behavior_name, KXCancellationTokenComponent.Get(launcher_go));
        if (graph is null)
        {
            // A null result is reported only while the object lives; if it was destroyed during
            // the load, there is nothing to report.
            if (launcher_go.IsAlive)
                KXLogTool.eReport("Launcher.Create", "external_behavior:{0} error", external_behavior_name);
            return null;
        }

        // StartWhenEnabled is off so that the tree waits for GameEventStart, by which time the
        // variables below are set.
        var tree = launcher_go.AddComponent(new BehaviorTree { StartWhenEnabled = false, Asset = graph });
        tree.SetVariable(MatchVariables.Launcher, (SharedLauncher)launcherData);
        // The tree takes whole milliseconds: 1.5 s becomes 1500, and any fraction is cut off.
        tree.SetVariable(MatchVariables.FirstCooldown, (SharedInt)(int)(cd_start_s * 1000));
        tree.SetVariable(MatchVariables.Cooldown, (SharedInt)(int)(cd_s * 1000));
        // _BT is set in the initializer because OnEnable already needs it to register the
        // handlers.
        return launcher_go.AddComponent(new Launcher { _BT = tree });
    }

    protected override void OnEnable()
    {
        var events = KXEventManager.getInstance();
        events.RegisterEvent(GameEvents.GameEventStart, _BT.Play);
        events.RegisterEvent(GameEvents.GameEventRequestResurrection, _BT.Pause);
        events.RegisterEvent(GameEvents.GameEventResurrection, _BT.Play);
    }

    protected override void OnDisable()
    {
        KXEventManager.UnregisterEvent(GameEvents.GameEventStart, _BT.Play);
        KXEventManager.UnregisterEvent(GameEvents.GameEventRequestResurrection, _BT.Pause);
        KXEventManager.UnregisterEvent(GameEvents.GameEventResurrection, _BT.Play);
    }
}
