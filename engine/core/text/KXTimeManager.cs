using System.Globalization;

namespace Vantrel.Engine;

/// <summary>Writes lengths of time, given in milliseconds, without allocating. Main thread only.</summary>
public static class KXTimeManager
{
    public const int Second = 1000, Min = 60 * Second, Hour = 60 * Min, Day = 24 * Hour;
    public const string EmptyTime = "00:00";
    public const string DayKey = "Day", HourKey = "Hour", MinKey = "Min", SecondKey = "Second";

    const int Hundredth = 10;

    static readonly (int Length, string Key)[] Units = [(Day, DayKey), (Hour, HourKey), (Min, MinKey), (Second, SecondKey)];
    static Dictionary<string, string>? TimeTranslates;

    static KXTimeManager() => GameLoop.Resetting += ClearTranslateCache;

    /// <summary>Replaces the buffer's content by a countdown in its two largest units: DD:HH, HH:MM, MM:SS or SS.</summary>
    /// <param name="buffer">Where the text goes.</param>
    /// <param name="left_time">The time left.</param>
    /// <param name="text">Writes translated unit words in place of the colon, and leaves out a smaller unit of zero.</param>
    /// <param name="show_ms">Adds the hundredths of a second below one minute.</param>
    public static void GetTimeStr(KXMutableString buffer, long left_time, bool text = false, bool show_ms = false)
    {
        buffer.Clear();
        if (left_time <= 0)
        {
            buffer.Append(EmptyTime);
            return;
        }

        int unit = 0;
        while (unit < Units.Length - 1 && left_time < Units[unit].Length)
            unit++;
        long rest = left_time % Units[unit].Length;
        string separator = text ? " " : ":";
        AppendAmount(buffer, left_time, unit, text);
        if (unit == Units.Length - 1)
        {
            if (!show_ms || rest == 0)
                return;
            buffer.Append(separator);
            _GetTimeStr(buffer, rest / Hundredth);
        }
        else if (!text || rest >= Units[unit + 1].Length)
        {
            buffer.Append(separator);
            AppendAmount(buffer, rest, unit + 1, text);
        }
    }

    /// <summary>Appends HH:MM:SS.</summary>
    public static void GetTimeStr2(KXMutableString buffer, long time)
    {
        _GetTimeStr(buffer, time / Hour);
        buffer.Append(":");
        _GetTimeStr(buffer, time % Hour / Min);
        buffer.Append(":");
        _GetTimeStr(buffer, time % Min / Second);
    }

    /// <summary>Appends a number with at least two digits.</summary>
    public static void _GetTimeStr(KXMutableString buffer, long value)
    {
        if (value < 10)
            buffer.Append("0");
        buffer.Append(int.CreateSaturating(value));
    }

    public static long GetNextDayUTCTick() => Clock.UtcNow.Date.AddDays(1).Ticks;

    /// <summary>The local time to the second, as files are named after it.</summary>
    public const string FileStampFormat = "yyyy_MM_dd_HH_mm_ss";

    public static string GetFileStamp() => Clock.Now.ToString(FileStampFormat, CultureInfo.InvariantCulture);

    public static void ClearTranslateCache() => TimeTranslates = null;

    static void AppendAmount(KXMutableString buffer, long time, int unit, bool withWord)
    {
        _GetTimeStr(buffer, time / Units[unit].Length);
        if (!withWord)
            return;
        TimeTranslates ??= Units.ToDictionary(each => each.Key, each => KXXlsxHelp.Translate(each.Key));
        buffer.Append(" ");
        buffer.Append(TimeTranslates[Units[unit].Key]);
    }
}
