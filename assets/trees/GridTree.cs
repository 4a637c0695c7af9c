/*
 * Builds the behaviour tree of one grid. Build runs Turn over and over; a turn that fails at any
 * step hands over to Continue, which may revive the grid, and when that fails too the closing
 * steps record the loss and end the game. Within a turn a piece is created, entered, played,
 * locked and resolved, then the board settles. The tasks pass data on through shared objects:
 * moves go into queue and ApplyQueue takes them out, while cleared carries what a lock has cleared
 * to the effects, attacks and garbage rows.
 */
using static Vantrel.Game.ActionPlaySound.GameSoundType;
using static Vantrel.Game.EGameState;
using static Vantrel.Platform.Graph;

namespace Vantrel.Assets;

/// <summary>The life of one playfield, from its first piece to its banner, whoever plays it.</summary>
sealed class GridTree(TreeVariables variables)
{
    /// <summary>
    /// Grid and state are bound by name to the tree's variables, so whoever holds those variables
    /// sees the same values; queue, cleared and touchFloor belong to this one tree.
    /// </summary>
    readonly SharedGrid grid = variables.Bind<SharedGrid>(MatchVariables.Grid);
    readonly SharedGameState state = variables.Bind<SharedGameState>(MatchVariables.GameState);
    readonly SharedGameBlockOperation queue = new();
    readonly SharedBlockClear cleared = new();
    readonly SharedTouchFloor touchFloor = new();

    // Their tasks collect events between runs, so every place that needs them must share the one instance.
    TreeTask Resolve => field ??= ResolveClear();
    /// <summary>
    /// Turn, RollMap and Continue run this one instance, and it holds the same Resolve that Turn
    /// also runs directly.
    /// </summary>
    TreeTask Settle => field ??= SettleBoard();

    // The clock stops with the match, and a player who left sends no more records, so both must cut any wait short.
    public TreeTask Build() => Sequence(
        Optional(Guard(Not(Selector(new ConditionMatchOver(), PlayerLeft())), UntilFailure(Selector(Turn(), Continue())))),
        If(Not(new ConditionMatchOver()), PlayerLeft(), new ActionRecordPlayerLeft { SharedGrid = grid }, Become(StateLose)),
        If(Is(StateLose), new ActionGameLoseEvent { SharedGrid = grid }),
        new ActionGameOver { SharedGrid = grid, SharedGameState = state });

    /// <summary>
    /// The order matters: the clear must be calculated before anything reads cleared, and the piece
    /// is forgotten before the board settles. When no piece can be created, Fail makes the turn
    /// fail even after the wait for flights has succeeded, so control passes to Continue.
    /// </summary>
    TreeTask Turn() => Sequence(
        Is(StateGaming),
        Selector(new ActionBlockCreate { Grid = grid }, Fail(new ActionAwaitFlights())),
        new ConditionBlockAvaliable { SharedGrid = grid },
        EnterPiece(),

        // A time-out takes the piece out of the player's hands; a hold that found no room has taken it out already.
        Selector(Guard(Is(StateGaming), PlayPiece()), Fail(new ActionRemoveFromGrid { SharedGrid = grid })),
        Is(StateGaming),

        new ActionTouchFloorLock { SharedGrid = grid },
        new ActionBlockClearCalculate { SharedGrid = grid, BlockClear = cleared },
        If(new ConditionBlockClear { BlockClear = cleared }, Resolve),
        ForgetPiece(),
        Settle,
        If(new ConditionBlockClear { BlockClear = cleared }, RollMap()),
        AddGarbage());

    /// <summary>
    /// Touch-floor count, queued moves and fall time are reset before the piece joins the grid, so
    /// that nothing left from the last piece acts on this one.
    /// </summary>
    TreeTask EnterPiece() => Sequence(
        new ActionTouchFloorInit { TouchFloor = touchFloor },
        new ActionBlockResetOperation { SharedGameBlockOperation = queue },
        new ActionBlockResetFalldownTime { SharedGrid = grid },
        new ActionBlockInitAIOperationTime { SharedGrid = grid },
        new ActionChangeBlockHoldEnable { SharedGrid = grid, Value = true },
        new ActionBlockAddToGrid { SharedGrid = grid },
        new ActionRefreshNext { SharedGrid = grid },
        new ActionRefreshHint { SharedGrid = grid });

    /// <summary>
    /// A replayed grid takes its moves from records alone. Elsewhere three branches race: one fills
    /// queue, one lets the piece fall and applies queue until ApplyQueue succeeds, which means the
    /// piece is done, and one waits for the guide's touch-floor condition.
    /// </summary>
    TreeTask PlayPiece() => Selector(
        Sequence(new ConditionReplay { SharedGrid = grid }, UntilSuccess(ApplyDueRecords())),
        Race(
            Repeat(Selector(ComputerMoves(), PlayerMoves())),
            UntilSuccess(Sequence(Gravity(), ApplyQueue())),
            UntilSuccess(new ConditionGuideTouchFloor { SharedGrid = grid })));

    /// <summary>
    /// Optional, because a fall that fails must not keep ApplyQueue from running after it in the
    /// same sequence.
    /// </summary>
    TreeTask Gravity() => Optional(new ActionBlockFallDown { SharedGrid = grid, BlockDirection = queue });

    /// <summary>
    /// The inner loop applies one record after another and stops when no record can be taken or,
    /// through Not, when ApplyQueue succeeds. Both ends look alike to the sequence, so the selector
    /// then asks whether the piece is over: by a lost state, or by ApplyQueue succeeding. If
    /// neither holds, the caller's UntilSuccess runs it all again.
    /// </summary>
    TreeTask ApplyDueRecords() => Sequence(
        UntilFailure(Sequence(new ActionBlockOperationReplay { SharedGrid = grid, BlockOperation = queue }, Not(ApplyQueue()))),
        Selector(Is(StateLose), ApplyQueue()));

    /// <summary>
    /// ConditionAI fails on a grid that no computer plays, and the selector in PlayPiece then tries
    /// PlayerMoves. ActionAI runs once, ahead of the repeated operations that feed queue.
    /// </summary>
    TreeTask ComputerMoves() => Sequence(
        new ConditionAI { SharedGrid = grid },
        new ActionAI { SharedGrid = grid, SharedBlockClear = cleared },
        Repeat(new ActionBlockAIOperation { SharedGrid = grid, BlockOperation = queue }));

    TreeTask PlayerMoves() =>
        Sequence(new ConsitionIsSelf { SharedGrid = grid }, new ActionBlockPlayerOperation { BlockOperation = queue });

    /// <summary>
    /// Unlike Resolve and Settle, this makes a new task at each call, but all of them work on the
    /// same queue, state and touchFloor.
    /// </summary>
    ActionBlockOperationOver ApplyQueue() => new()
    {
        SharedGrid = grid,
        SState = state,
        BlockOperation = queue,
        TouchFloor = touchFloor,
        FilterOperation = variables.Bind<SharedGameBlockOperation>(MatchVariables.OperationFilter),
        FilterOperationCount = variables.Bind<SharedInt>(MatchVariables.OperationFilterCount),
    };

    /// <summary>
    /// The three Ifs are separate, so one clear can be a combo, an all-clear and an attack at once.
    /// In each, the leading conditions decide whether the effects after them run.
    /// </summary>
    TreeTask ResolveClear() => Sequence(
        new ActionPlayClearSound { SharedGrid = grid, SharedBlockClear = cleared },
        new ActionBlockClear { SharedGrid = grid, BlockClear = cleared },
        If(
            new ConditionBlockCombo { BlockClear = cleared },
            new ActionShowComboEffect { SharedGrid = grid, BlockClear = cleared },
            Sound(eCombo)),
        If(
            new ConditionAllClear { SharedGrid = grid, BlockClear = cleared },
            new ActionBlockAllClear { SharedGrid = grid, BlockClear = cleared },
            Sound(eAllClear)),
        If(
            new ConditionBlockAttack { BlockClear = cleared },
            Not(IsSet(variables.Bind<SharedBool>(MatchVariables.DisableAttack))),
            new ActionBlockAttack { SharedGrid = grid, BlockClear = cleared },
            new ActionBlockAttackSelf { SharedGrid = grid, BlockClear = cleared },
            new ActionBlockAttackEnemy { SharedGrid = grid, BlockClear = cleared }));

    /// <summary>
    /// One clear can set off another, so the steps repeat until one fails. If ActionSpecialClear
    /// succeeds twice and then fails, Resolve runs twice and the third round ends the loop.
    /// </summary>
    TreeTask SettleBoard() => UntilFailure(Sequence(
        new ActionMapAdjustHorizon { SharedGrid = grid },
        new ActionMapAdjustVertical { SharedGrid = grid },
        new ActionSpecialClear { SharedGrid = grid, BlockClear = cleared },
        Resolve));

    /// <summary>
    /// A roll shifts the map, so the board has to settle once more afterwards.
    /// </summary>
    TreeTask RollMap() => Sequence(
        new ConditionNeedMapRoll { SharedGrid = grid },
        new ActionMapRoll { SharedGrid = grid },
        If(new ConditionNeedMapRollAdjust(), new ActionMapRollAdjust { SharedGrid = grid }),
        Settle);

    // On a replayed grid the task succeeds even without rows, so its result says nothing there.
    TreeTask AddGarbage() => If(
        new ActionAddRow { SharedGrid = grid, BlockClear = cleared },
        Not(new ConditionReplay { SharedGrid = grid }),
        Sound(eAddRow));

    // The turn may have won the match in this very tick, which must not be taken for a loss.
    TreeTask Continue() => Sequence(
        Not(new ConditionMatchOver()),
        Become(StateLose),
        ForgetPiece(),
        new ConditionCanUseResurrection { SharedGrid = grid },
        new ConditionResurrection { SharedGrid = grid },
        Become(StateGaming),
        new ActionResurrection { SharedGrid = grid },
        Settle);

    /// <summary>
    /// The hint is refreshed after the current piece is cleared, so that it does not go on showing
    /// for a piece that is gone.
    /// </summary>
    TreeTask ForgetPiece() =>
        Sequence(new ActionBlockClearCur { SharedGrid = grid }, new ActionRefreshHint { SharedGrid = grid });

    ConditionPlayerLeft PlayerLeft() => new() { SharedGrid = grid };

    ConditionGameState Is(EGameState wanted) => new() { State = state, TargetState = wanted };

    /// <summary>
    /// Continue uses this twice: it sets StateLose first and returns to StateGaming only once a
    /// resurrection is granted, so a refusal leaves StateLose for the last steps of Build.
    /// </summary>
    ActionGameStateChange Become(EGameState next) => new() { SState = state, State = next };

    ActionPlaySound Sound(ActionPlaySound.GameSoundType sound) => new() { SharedGrid = grid, SoundType = sound };
}
