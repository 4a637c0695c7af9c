namespace Vantrel.Platform;

/// <summary>
/// Keeps the pixels of pictures read from files within a budget. Templates and caches hold on to the pictures of screens
/// that have closed; beyond the budget, those not drawn for a while let their pixels go, and read them again when next
/// drawn. Main thread only.
/// </summary>
internal static class FilePictures
{
    /// <summary>More than any one screen draws, so that going back and forth between two reads nothing again.</summary>
    const long BudgetBytes = 64L << 20;

    const int UnusedFrames = 10 * Clock.StepsPerSecond, SweepEveryFrames = Clock.StepsPerSecond;

    static readonly List<WeakReference<Texture>> known = [];
    static readonly List<Texture> holding = [];

    public static void Add(Texture picture) => known.Add(new WeakReference<Texture>(picture));

    /// <summary>Part of the step; lets go of the pixels least lately drawn while the rest are over the budget.</summary>
    public static void Sweep()
    {
        if (Clock.FrameCount % SweepEveryFrames != 0)
            return;
        known.RemoveAll(static reference => !reference.TryGetTarget(out _));
        foreach (var reference in known)
        {
            if (reference.TryGetTarget(out var picture) && picture.HoldsRereadablePixels)
                holding.Add(picture);
        }

        holding.Sort(static (a, b) => b.LastUsedFrame.CompareTo(a.LastUsedFrame));
        long bytes = 0;
        foreach (var picture in holding)
        {
            bytes += picture.Bytes;
            if (bytes > BudgetBytes && Clock.FrameCount - picture.LastUsedFrame > UnusedFrames)
                picture.DropPixels();
        }

        holding.Clear();
    }
}
