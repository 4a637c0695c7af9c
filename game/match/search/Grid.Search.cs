/*
 * Finds a placement by trial: Search takes the current piece off the board and tries it, then the
 * second piece if there is one, in its turnings and the columns it can step to. Each trial drops
 * the piece, writes it in, scores the board and undoes it all, so the board ends as it began. The
 * best trial collects in mAIResult, which is shared like AITempGrid, so one grid can run only one
 * search at a time.
 */
using static Vantrel.Game.GameConf;

namespace Vantrel.Game;

// The computer player's placement search. It runs on a private copy of a playfield, which has no callbacks.
public sealed partial class Grid
{
    const float LH_WEIGHT = -4.500159f;
    const float RE_WEIGHT = 3.4181268f;
    const float RT_WEIGHT = -3.2178884f;
    const float CT_WEIGHT = -9.348696f;
    const float NH_WEIGHT = -7.8992653f;
    const float WS_WEIGHT = -3.3855972f;
    const int HarmlessHeightGap = 4;
    const int ComboBonus = 30;

    readonly GridAIResult mAIResult = new();
    GridAIConfig mAiConfig = new();
    BlockType[]? AITempGrid;

    public void initAIConfig(GridAIConfig config)
    {
        mAiConfig = config;
        KXLogTool.d(
            "KXGrid.initAIType", "mLHScale:{0},mREScale:{1},mWSScale:{2} combo_enable:{3}",
            config.lh_scale, config.re_scale, config.ws_scale, config.combo_enable);
    }

    public void updateAI(AIThread thread, Block piece, Block? second, int combo) =>
        thread.finishTask(Search(piece, second, combo));

    /// <summary>The best placement of the piece in play or of the one that a hold would bring in. The result is reused.</summary>
    public GridAIResult Search(Block piece, Block? second, int combo)
    {
        mAIResult.reset();
        // The piece is written into the board, and its own cells would get in the way of its
        // trials.
        onQuadrixRemove(piece);
        // Equal scores keep the earlier trial, so the piece in play goes before the second one.
        updateAIQuadrix(piece, isHold: false, combo);
        if (second is not null)
        {
            // Cloned because the caller's piece must keep its position.
            var entering = second.clone();
            entering.Pos = Block.SpawnPos;
            if (getQuadrixAvaliable(entering))
                updateAIQuadrix(entering, isHold: true, combo);
        }

        onQuadrixAdd(piece);
        return mAIResult;
    }

    /// <summary>The worth of the board once the piece, which is written in, has cleared its rows. Changes nothing.</summary>
    public float calculateScore(Block piece, int combo)
    {
        // GetRE really clears rows, so the cells are saved here and put back at the end.
        CloneGridValues(mGridValues, AITempGrid ??= new BlockType[mGridValues.Length]);
        float height = GetLandingHeight(piece);
        float eliminated = GetRE(piece);
        Span<int> tops = stackalloc int[g_Column];
        // Runs after GetRE, so the tops are those of the board once its full rows are cleared.
        FindTopCells(tops);

        // Single precision makes the order of these sums matter to which of two close placements wins.
        float score = height * LH_WEIGHT * mAiConfig.lh_scale + eliminated * RE_WEIGHT * mAiConfig.re_scale;
        score += RT_WEIGHT * GetRowTransitions();
        score += CT_WEIGHT * GetColumnTransitions(tops);
        score += NH_WEIGHT * GetNumberOfHoles(tops);
        score += WS_WEIGHT * GetWellSums(tops) * mAiConfig.ws_scale;
        for (int x = 0; x < g_Max_x; x++)
        {
            int gap = Math.Abs(tops[x] - tops[x + 1]);
            // Tops of 9 and 2 differ by 7, so 3 rows count and the score falls by about 56.
            if (gap > HarmlessHeightGap)
                score += CT_WEIGHT * (gap - HarmlessHeightGap) * 2;
        }

        if (eliminated > 0 && mAiConfig.combo_enable)
            score += combo * ComboBonus;
        CloneGridValues(AITempGrid, mGridValues);
        return score;
    }

    static float GetLandingHeight(Block piece)
    {
        int height = piece.getMaxMin().MaxY;
        var global = KXEngineAdapter.GlobalData;
        return height >= global.AIHeightMax ? height * global.AIHeightMaxScale : height;
    }

    /// <summary>
    /// A plan is turns first, then moves, then the drop, which is the order in which
    /// GridAIResult.TakeOperation plays it.
    /// </summary>
    void updateAIQuadrix(Block piece, bool isHold, int combo)
    {
        var turned = piece.clone();
        for (int turns = 0; turns < piece.BlockCanRotateCount; turns++)
        {
            // Each turning is reached through the one before, so a blocked turn ends the trials.
            if (turns > 0 && !TryTurn(turned, g_Direction_rotate))
                return;
            // Moves are counted from here, after the turn: a start at column 4 and a walk to
            // column 1 give -3.
            var start = turned.Pos;
            _updateAIQuadrix(turned, turns, 0, isHold, combo);
            foreach (int direction in (ReadOnlySpan<int>)[g_Direction_left, g_Direction_right])
            {
                while (TryStep(turned, direction))
                    _updateAIQuadrix(turned, turns, turned.Pos.X - start.X, isHold, combo);
                // Without this the walk to the right would begin where the one to the left ended.
                turned.Pos = start;
            }
        }
    }

    void _updateAIQuadrix(Block piece, int rotateCount, int moveCount, bool isHold, int combo)
    {
        var start = piece.Pos;
        Drop(piece);
        onQuadrixAdd(piece);
        mAIResult.refresh(calculateScore(piece, combo), rotateCount, moveCount, isHold);
        // calculateScore has put the cleared rows back, so this takes off just the piece's own
        // cells.
        onQuadrixRemove(piece);
        piece.Pos = start;
    }

    float GetRE(Block piece)
    {
        var rows = clear(piece.getMaxMin());
        adjustClear(rows);
        return rows.Count;
    }

    /// <summary>
    /// Filled, empty, filled along a row counts 2; the side walls add nothing.
    /// </summary>
    int GetRowTransitions()
    {
        int count = 0;
        for (int y = 0; y < g_Row; y++)
        {
            for (int x = 0; x < g_Max_x; x++)
                count += getGridEmpty(x, y) != getGridEmpty(x + 1, y) ? 1 : 0;
        }

        return count;
    }

    int GetColumnTransitions(ReadOnlySpan<int> tops)
    {
        int count = 0;
        for (int x = 0; x < g_Column; x++)
        {
            // Stops at the top cell, so the change to the open space above it is not counted.
            for (int y = 0; y < tops[x]; y++)
                count += getGridEmpty(x, y) != getGridEmpty(x, y + 1) ? 1 : 0;
        }

        return count;
    }

    int GetNumberOfHoles(ReadOnlySpan<int> tops)
    {
        int count = 0;
        for (int x = 0; x < g_Column; x++)
        {
            for (int y = 0; y < tops[x]; y++)
                count += getGridEmpty(x, y) ? 1 : 0;
        }

        return count;
    }

    // Only a shaft right under a column's top cell counts; an open one does not.
    int GetWellSums(ReadOnlySpan<int> tops)
    {
        int sum = 0;
        for (int x = 0; x < g_Column; x++)
        {
            // With the top at 5 and walled-in empty cells at 4, 3 and 2, this adds 1 + 2 + 3 = 6.
            for (int y = tops[x] - 1; y >= 0 && IsWell(x, y); y--)
                sum += tops[x] - y;
        }

        return sum;
    }

    /// <summary>
    /// The board's sides count as walls, and testing for them first keeps the reads inside the
    /// board.
    /// </summary>
    bool IsWell(int x, int y) =>
        getGridEmpty(x, y) && (x == g_Min_x || !getGridEmpty(x - 1, y)) && (x == g_Max_x || !getGridEmpty(x + 1, y));
}
