using static Vantrel.Game.GameConf;
using static Vantrel.Platform.Graph;

namespace Vantrel.Assets;

/// <summary>The tutorial, and the lessons that some levels begin with.</summary>
internal sealed class GuideTrees : IAssetModule
{
    public void Register()
    {
        AssetStore.Register(GuideTool.GuideBehaviorName[GuideTool.GuideType.eBinginer], () => new TreeAsset(_ => Begin()));
        AssetStore.Register("Guide_Combo", () => new TreeAsset(_ => Combo()));
        AssetStore.Register("Guide_Opponent", () => new TreeAsset(_ => Opponent()));
    }

    // The counts fit the map and the pieces named in the global table. The board is never set free, so it cannot be lost.
    static TreeTask Begin() => Sequence(
        new ActionGoToGameGuideScene(),
        new ConditionSceneOpen { SceneName = nameof(GameScene) },
        new ActionGuideAwaitPiece(),
        Freeze(),
        new ActionGuideUIWaitOpen { UIName = nameof(UIGameScene) },
        Tell("GuideHello"),
        Show(Playfields.StackSpotlight, "GuideRows"),

        Teach("GuideLeft", g_Direction_left, times: 4),
        Teach("GuideDrop", g_Direction_fast_down),
        NextPiece(),

        Teach("GuideTurn", g_Direction_rotate, times: 2),
        Teach("GuideSoftDrop", g_Direction_down, times: 4),
        new ActionGuideTouchFloor(),
        NextPiece(),

        Teach("GuideHold", g_Direction_hold),
        Show(Playfields.HoldSpotlight, "GuideHeld"),

        Teach("GuideTurnBack", g_Direction_rotate_left),
        Teach("GuideRight", g_Direction_right, times: 5),
        Teach("GuideClear", g_Direction_fast_down),
        new ActionCloseGuideDialog(),
        new ActionGuideWaitForSeconds { Delta = 1.8f },
        Tell("GuideDone"),
        new ActionFinishGuideBegin());

    static TreeTask Combo() => Sequence(
        Optional(Guard(Not(new ConditionMatchOver()), Sequence(
            new ActionGuideAwaitPiece(),
            Teach("GuideComboFirst", g_Direction_fast_down),
            Teach("GuideComboSecond", g_Direction_fast_down)))),
        Freeze(),
        new ActionCloseGuideDialog(),
        new ActionGuideClearOperationFilter());

    // The match does not start while the spotlight is on, so the rival gains nothing by it.
    static TreeTask Opponent() => Sequence(
        Show(Playfields.RivalSpotlight, "GuideRival"),
        Show(Playfields.GarbageSpotlight, "GuideGarbage"),
        Freeze(),
        new ActionGuideClearOperationFilter());

    /// <summary>Stops the piece, and takes the hand and the dimming away.</summary>
    static ActionGuideOperationFilter Freeze() => new() { Operation = ActionGuideOperationFilter.Frozen };

    static ActionGuideOpenTextScene Tell(string line) => new() { text = line };

    static TreeTask Show(string spotlight, string line) =>
        Sequence(new ActionGuideOpenMaskScene { NodeName = spotlight }, Tell(line));

    // The key works at once: a player who knows it need not wait for the line to be typed.
    static TreeTask Teach(string line, int operation, int times = 1) => Sequence(
        Race(new ActionOpenGuideDialog { Text = line }, new ActionGuideAnalytics { Name = line }),
        new ActionGuideOperationFilter { Operation = operation, Count = times });

    static TreeTask NextPiece() =>
        Sequence(new ActionCloseGuideDialog(), new ActionGuideWaitForSeconds { Delta = 0.5f }, new ActionGuideAwaitPiece());
}
