/*
 * Holds the match's start sequence and registers the trees of the grids and launchers by name.
 * Scene prepares the game, shows guide, boss and ready banner where their conditions hold, waits
 * for any open tutorial and the start time, and only then starts the grid. The registered trees
 * are built from the variables handed to them, so that is where they get their grid, launcher and
 * cooldowns.
 */
using static Vantrel.Platform.Graph;

namespace Vantrel.Assets;

/// <summary>The trees that run a match.</summary>
internal sealed class MatchTrees : IAssetModule
{
    /// <summary>Sets the match up and starts it. It belongs on the match object.</summary>
    public static TreeAsset Scene { get; } = new(_ => Sequence(
        new ActionInitGame(),
        new ActionPreloadGameEffect(),
        new ActionPlayBg(),
        Selector(
            Sequence(new ConditionGuideMatch(), new ActionGameBeginGuideInit()),
            If(new ConditionGuideNeedMapRoll(), new ActionGuideMapRoll())),
        If(new ConditionNeedBossAppear(), new ActionBossAppear()),
        If(Not(new ConditionReplay2()), new GuideGameDialog(), new GuideGameTarget(), new ActionGuideGameModeStart()),
        If(
            Not(new ConditionGuideMatch()),
            new KXActionStartAnim { AnimatorName = MatchSceneAssets.ReadyBanner, AnimationName = "Show" }),

        // A level's own tutorial may be showing the player round.
        UntilSuccess(Not(new ConditionGuideUIOpened { UIName = nameof(UIMaskScene) })),
        new ActionAwaitStartTime(),
        new KXActionDestroyObject { ObjectName = MatchSceneAssets.ReadyBanner },
        new ActionStartGrid()));

    public void Register()
    {
        // A new GridTree is made for each set of variables, so two grids never share a move queue
        // or a clear result.
        AssetStore.Register(GameInit.external_behavior_name, () => new TreeAsset(variables => new GridTree(variables).Build()));
        AssetStore.Register(GameInitAdventure.LauncherTree, () => new TreeAsset(Launcher));
        AssetStore.Register(GameInitAdventure.LauncherReplayTree, () => new TreeAsset(ReplayedLauncher));
    }

    static TreeTask Launcher(TreeVariables variables)
    {
        var launcher = variables.Bind<SharedLauncher>(MatchVariables.Launcher);
        // The first shot has a cooldown of its own. With a FirstCooldown of 5 and a Cooldown of 2,
        // the waits before the shots are 5, 2, 2 and so on.
        return Sequence(ShotAfter(MatchVariables.FirstCooldown), Repeat(ShotAfter(MatchVariables.Cooldown)));

        TreeTask ShotAfter(string cooldown) => Sequence(
            new ActionLauncherCD { mLauncherCD = variables.Bind<SharedInt>(cooldown), mSharedLauncher = launcher },
            new ActionLauncherLauncher { mLauncher = launcher });
    }

    /// <summary>
    /// No cooldown is bound here: ActionLauncherReplayCD sets the pace, for the first shot as for
    /// later ones.
    /// </summary>
    static TreeTask ReplayedLauncher(TreeVariables variables) => Repeat(Sequence(
        new ActionLauncherReplayCD(),
        new ActionLauncherReplayLauncher { mLauncher = variables.Bind<SharedLauncher>(MatchVariables.Launcher) }));
}
