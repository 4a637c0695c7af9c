namespace Vantrel.Game;

/// <summary>Runs one computer player's searches on the thread pool, on copies, while its piece goes on falling.</summary>
public sealed class AIThread(GridAIConfig? aiConfig)
{
    readonly Grid mGrid = new(aiConfig);
    readonly CancellationTokenSource mCancellationToken = new();
    Block? mQuadrixData, mQuadrixData2;
    int mCombo;
    Task mSearch = Task.CompletedTask;
    volatile GridAIResult? mFound;
    volatile bool mRunning;

    /// <summary>None while a search runs, and after one that failed.</summary>
    public GridAIResult? mResult => mFound;

    public bool getFinish() => mFound is not null;

    public void startTask(Grid grid, Block piece, Block? second, int combo)
    {
        if (mRunning)
            KXLogTool.eReport("AIThread.startTask", "repeat start");

        // The private grid must not change under a search that outlasted its piece.
        mSearch.Wait();
        mGrid.Copy(grid);

        // Only this thread can load a table, and it may come to wait for the worker.
        _ = KXEngineAdapter.GlobalData;
        (mRunning, mFound) = (true, null);
        (mQuadrixData, mQuadrixData2, mCombo) = (Snapshot(piece), second is null ? null : Snapshot(second), combo);
        mSearch = Clock.RunWork(run);
    }

    public void finishTask(GridAIResult result)
    {
        if (!mRunning)
            KXLogTool.eReport("AIThread.startTask", "repeat finish");
        mRunning = false;
        mFound = result;
    }

    /// <summary>
    /// Keeps a search that has not begun from running, and waits out one that has, so that none outlives its match.
    /// </summary>
    public void stop()
    {
        mCancellationToken.Cancel();
        mSearch.Wait();
    }

    static Block Snapshot(Block piece)
    {
        var copy = new Block().Init(piece.OriginalType, [.. piece.CombineTypes], piece.BlockRotateCount);
        copy.Pos = piece.Pos;
        return copy;
    }

    void run()
    {
        try
        {
            if (!mCancellationToken.IsCancellationRequested)
                mGrid.updateAI(this, mQuadrixData!, mQuadrixData2, mCombo);
        }
        catch (Exception exception)
        {
            mRunning = false;
            KXLogTool.exception("KXThread._run", exception, "AIThread线程奔溃");
        }
    }
}
