namespace Vantrel.Game;

/// <summary>All that the tasks of one grid share. The grid's controller fills it before the tree starts.</summary>
public sealed class SharedGridData : IHoldSlot
{
    SharedGameState? mState;

    public SharedGameState? State => mState ??= BehaviorTree?.GetVariable<SharedGameState>(MatchVariables.GameState);

    /// <summary>Places special cells. Seeded by the match, so a replay draws the same.</summary>
    public SeededRandom Random { get; set; } = null!;

    public SceneObject GridObject { get; init; } = null!;

    /// <summary>The origin of cell coordinates.</summary>
    public SceneObject GridPos { get; init; } = null!;

    public SceneObject EffectBelowGo { get; init; } = null!;
    public SceneObject EffectUpGo { get; init; } = null!;
    public BlockCellManager CellManager { get; set; } = null!;

    /// <summary>Where incoming attacks land.</summary>
    public Vector2 AttackPos { get; init; }

    /// <summary>The current piece may still be exchanged with the held one.</summary>
    public bool BlockCurHoldEnable
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            BehaviorTree?.SendEvent(GameEvents.GameEventRefreshHoldEnable, value);
        }
    }

    /// <summary>The match time of the last gravity step.</summary>
    public long BlockCurFalldownTimeMS { get; set; }

    /// <summary>The match time from which the computer's next operation is counted.</summary>
    public long AIOperationStartTimeMS { get; set; }

    public GridPlayerData GridPlayerData { get; set; } = null!;

    int mAttacked;

    /// <summary>Garbage rows that have arrived and wait to be added.</summary>
    public int Attacked => mAttacked;

    /// <summary>The date and time when the oldest of them arrived.</summary>
    public DateTime? AttackedTime { get; private set; }

    public BehaviorTree BehaviorTree { get; set; } = null!;
    public GridInit GridInit { get; set; } = null!;
    public bool Visible { get; set; } = true;

    public Block? BlockCur
    {
        get;
        set
        {
            if (field is not null)
                BehaviorTree?.SendEvent(GameEvents.GameEventRefreshFlashLightGuard, field, false);
            field = value;
            if (value is not null)
                BehaviorTree?.SendEvent(GameEvents.GameEventRefreshFlashLightGuard, value, true);
        }
    }

    /// <summary>The current piece is written into the cells and not yet locked.</summary>
    public bool IsPieceInPlay { get; set; }

    public GridAIResult? AiResult { get; set; }
    public AIThread? AiThread { get; set; }
    public BlockBallManager BallManager { get; set; } = null!;
    public Block? BlockHold { get; set; }
    public Grid Grid { get; set; } = null!;
    public GridStatis GridStatis { get; } = new();
    public BlockNextTool NextTool { get; set; } = null!;
    public BlockNextBombTool? NextBombTool { get; set; }
    public ScoreController ComboScore { get; init; } = null!;
    public SceneObject ComboPanel { get; init; } = null!;

    /// <summary>Milliseconds between two gravity steps.</summary>
    public short Speed { get; set; }

    public bool IsLocal => GridPlayerData.PlayerType == PlayerType.ePlayer;
    public bool IsReplayed => GridPlayerData.ReplayTool is not null;
    public bool CanSupplyPiece => BlockHold is not null || NextTool.Get(0, 1) is not [BlockType.EmptyID];

    /// <summary>The next piece, taken from the queue, or the one at position <paramref name="start"/>, left in it.</summary>
    /// <returns>None when the queue has run out.</returns>
    public Block? GenerateNextBlock(bool pop, int start)
    {
        int id = pop ? NextTool.Pop() : NextTool.Get(start, 1).FirstOrDefault();
        if (id == BlockType.EmptyID)
            return null;
        int[] overlays = new int[Block.CellCount];
        for (int i = 0; NextBombTool is not null && i < overlays.Length; i++)
            overlays[i] = pop ? NextBombTool.Pop() : NextBombTool.Get(start * Block.CellCount + i);
        return new Block().Init(id, overlays, 0);
    }

    public void InitBlockCur(Block? block, int block_rotate_count) => BlockCur = block is null
        ? GenerateNextBlock(pop: true, 0)
        : new Block().Init(block.OriginalType, block.CombineTypes, block_rotate_count);

    public void AddAttack(int value)
    {
        mAttacked += value;
        AttackedTime ??= Clock.Now;
    }

    public void RemoveAttack(int value)
    {
        mAttacked -= value;
        if (mAttacked == 0)
            AttackedTime = null;
    }

    /// <summary>Lets go of the scene, which the match data outlives.</summary>
    public void Reset()
    {
        (BehaviorTree, GridInit, CellManager, BallManager, Grid) = (null!, null!, null!, null!, null!);
        (BlockCur, BlockHold) = (null, null);
    }
}
