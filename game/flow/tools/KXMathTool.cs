namespace Vantrel.Game;

public static class KXMathTool
{
    const float LongestFlickSeconds = 0.5f;
    const int LargestPowerOfTwo = 1 << 30;

    /// <summary>The seconds since those ticks of the local clock, to the whole millisecond.</summary>
    public static float calculateTimeDiff(long startTick) => (Clock.Now.Ticks - startTick) / TimeSpan.TicksPerMillisecond / 1000f;

    /// <summary>A touch that is too slow for a flick has no velocity.</summary>
    public static float calculateTouchVelocity(long startTick, float startPos, float endPos)
    {
        float seconds = calculateTimeDiff(startTick);
        return seconds is 0 or >= LongestFlickSeconds ? 0 : (endPos - startPos) / seconds;
    }

    /// <summary>Never less than 2.</summary>
    public static int CeilingNextPowerOfTwo(int x)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(x, LargestPowerOfTwo);
        return (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(2, x));
    }
}
