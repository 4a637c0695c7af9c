/*
 * Plays a match of computer players on a headless host and times its steps, its frames and the
 * search for a piece's place. Each pass of Play starts a fresh match, hands it to one measuring
 * method, and returns the figures only if the match is still running without errors.
 */
namespace Vantrel.Dev;

/// <summary>The cost of a match of four computer players.</summary>
internal sealed class MatchBenchmark : IBenchmark
{
    const int Players = 4, Interval = 200, Steps = 30 * Clock.StepsPerSecond;

    public IEnumerable<(string Name, double Value)> Measure()
    {
        // These figures are dropped: the pass runs the code beforehand, so that first-call
        // compilation weighs less on the passes that count.
        Play(MeasureFrames);
        var (stepMs, speedUp, searchMs) = Play(MeasureSteps);
        var (frameMs, bytes) = Play(MeasureFrames);
        return
        [
            ("step_ms", stepMs), ("frame_ms_p99", frameMs), ("alloc_bytes_per_frame", bytes),
            ("search_ms", searchMs), ("headless_speedup", speedUp),
        ];
    }

    static T Play<T>(Func<HeadlessHost, MatchRun, T> measure)
    {
        using var game = new HeadlessGame();
        using var run = MatchRun.Versus(game, MatchRun.Computers(Players, Interval));
        run.Data.SetRecordTool(new AdventureRecordTool(0));
        run.Start();
        game.Host.RunFor(10);
        var figures = measure(game.Host, run);
        return !run.Match.IsOver && game.Host.Errors.Count == 0
            ? figures
            : throw new InvalidOperationException("The match ended or failed while it was being measured.");
    }

    static (double StepMs, double SpeedUp, double SearchMs) MeasureSteps(HeadlessHost host, MatchRun run)
    {
        // A step that leaves no piece in play adds no search, so searches can be the shorter list.
        List<double> steps = [], searches = [];
        var copy = new Grid();
        for (int i = 0; i < Steps; i++)
        {
            steps.Add(Sampling.Milliseconds(() => host.Step()));
            if (run.Local.Value is not { IsPieceInPlay: true, BlockCur: { } piece } grid)
                continue;
            copy.Copy(grid.Grid);
            var (entering, next) = (piece.clone(), grid.GenerateNextBlock(pop: false, 0));
            searches.Add(Sampling.Milliseconds(() => copy.Search(entering, next, combo: 0)));
        }

        // Speed-up is game time over time spent stepping: 30,000 ms played in 1,500 ms gives 20.
        return (steps.Percentile(50), Steps * Clock.StepSeconds * 1000 / steps.Sum(), searches.Percentile(50));
    }

    static (double FrameMs, double Bytes) MeasureFrames(HeadlessHost host, MatchRun run)
    {
        // Sized in advance, so that the list's own growth is not counted among the frames'
        // allocations.
        var frames = new List<double>(Steps);
        var frame = () =>
        {
            host.Step();
            host.Draw();
        };
        // One frame goes unrecorded, which keeps first-draw costs out of the samples.
        frame();
        double bytes = Sampling.AllocatedBytes(() => frames.Add(Sampling.Milliseconds(frame)), Steps);
        return (frames.Percentile(99), bytes);
    }
}
