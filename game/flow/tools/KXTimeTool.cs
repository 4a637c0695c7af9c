/*
 * Converts colon-separated numbers of one named unit into a total in milliseconds.
 */
namespace Vantrel.Game;

public static class KXTimeTool
{
    public const string Time_msecond = "Time_msecond", Time_second = "Time_second", Time_minute = "Time_minute";
    public const string Time_hour = "Time_hour", Time_day = "Time_day", Time_month = "Time_month", Time_year = "Time_year";

    /// <summary>Adds up numbers that are parted by colons and all count in one unit. A sum beyond 32 bits is capped.</summary>
    public static int readTimeStrToMs(string timeStr, string minUnit)
    {
        // Summed in 128 bits and capped once at the end, since 25 days already exceed the largest
        // int.
        Int128 total = 0;
        foreach (int number in KXDataReadTool.readInts(timeStr, ':'))
        {
            // An unknown unit adds nothing and is reported once for each number.
            if (MillisecondsIn(minUnit) is { } length)
                total += (Int128)number * length;
            else
                KXLogTool.eReport("KXTimeTool.readTimeStrToMs", " error unit:{0}", minUnit);
        }

        return int.CreateSaturating(total);
    }

    /// <summary>
    /// A month counts as 30 days and a year as twelve such months. The long factors keep the
    /// products from overflowing an int.
    /// </summary>
    static long? MillisecondsIn(string unit) => unit switch
    {
        Time_msecond => 1,
        Time_second => KXTimeManager.Second,
        Time_minute => KXTimeManager.Min,
        Time_hour => KXTimeManager.Hour,
        Time_day => KXTimeManager.Day,
        Time_month => 30L * KXTimeManager.Day,
        Time_year => 360L * KXTimeManager.Day,
        _ => null,
    };
}
