namespace Vantrel.Game;

// Vitality, which levels cost. Below the cap it regenerates on this machine's clock; rewards may lift it above the cap.
public sealed partial class KXPlayFab
{
    const int CountdownCapacity = 128;

    KXMutableString? mInfiniteTimeStr;

    public int Vitality => ReadInt(Key_Love);

    /// <summary>When the running recovery period began, in UTC ticks.</summary>
    public long VitalityTime => ReadLong(Key_Love_Time);

    /// <summary>The length of a recovery period, in ticks.</summary>
    public long VitalityRecoveryTime => KXEngineAdapter.GlobalData.VitalityRecovery * TimeSpan.TicksPerMinute;

    /// <summary>Milliseconds until the next point; negative when it is overdue.</summary>
    public long VitalityTimeNeed => MillisecondsUntil(VitalityTime + VitalityRecoveryTime);

    public bool InfiniteVitality => Clock.UtcNow.Ticks < mCustomData.vitality_infinite;

    /// <summary>The unlimited time that is left. Every read rewrites the same buffer.</summary>
    public KXMutableString InfiniteTimeStr => Countdown(ref mInfiniteTimeStr, MillisecondsUntil(mCustomData.vitality_infinite));

    static int VitalityMax => KXEngineAdapter.GlobalData.VitalityMax;

    public void AddVitality(int count, string reason, string? reason_id)
    {
        KXLogTool.d("KXPlayfabUserData.AddVitality", "vitality:{0}", count);
        AddNumber(Key_Love, Vitality + count);
        Analytics.AddVitality(count, reason, reason_id);
    }

    public bool UseVitality(int count, string reason, string? reason_id)
    {
        int before = Vitality, after = before - count;
        KXLogTool.d("KXPlayfabUserData.UseVitality", "Vitality:{0} cost:{1}", before, count);
        if (after < 0)
            return false;
        if (before >= VitalityMax && after < VitalityMax)
            InitVitalityTime();
        AddNumber(Key_Love, after);
        Analytics.UseVitality(count, reason, reason_id);
        Prompts.ShowVitalitySpent(count);
        return true;
    }

    /// <summary>Starts a recovery period now.</summary>
    public void InitVitalityTime() => AddNumber(Key_Love_Time, Clock.UtcNow.Ticks);

    /// <summary>Grants a point for each whole period that has passed, up to the cap; a started period carries over.</summary>
    /// <returns>The points granted.</returns>
    public int HandleVitalityTime()
    {
        long period = VitalityRecoveryTime;
        long periods = period == 0 ? 0 : (Clock.UtcNow.Ticks - VitalityTime) / period;
        int added = (int)Math.Max(0, Math.Min(VitalityMax - Vitality, periods));
        if (added == 0)
            return 0;
        AddVitality(added, KXAnalyticsTool.ReasonVitalityTime, "");
        AddNumber(Key_Love_Time, VitalityTime + added * period);
        return added;
    }

    /// <summary>A period that is still running is extended.</summary>
    public void AddInfiniteVitality(int minutes, string reason, string? reason_id)
    {
        KXLogTool.d("KXPlayfabUserData.AddInfiniteVitality", "min:{0} reason:{1} reason_id:{2}", minutes, reason, reason_id);
        long start = Math.Max(mCustomData.vitality_infinite, Clock.UtcNow.Ticks);
        mCustomData.vitality_infinite = start + minutes * TimeSpan.TicksPerMinute;
        MarkCustomDataDirty();
        Analytics.AddVitalityInfinite(minutes, reason, reason_id);
    }

    /// <summary>Buys the unlimited time of one offer with gems.</summary>
    public bool BuyVitality(int id)
    {
        KXLogTool.d("KXPlayfabUserData.BuyVitality", "id:{0}", id);
        if (Row<KXXlsxVitality>(id) is not { } offer || !UseGem(offer.Gem, KXAnalyticsTool.ReasonVitalityInfinite, Decimal(id)))
            return false;
        AddInfiniteVitality(offer.Infinite * (int)TimeSpan.MinutesPerHour, KXAnalyticsTool.ReasonGem, Decimal(id));
        return true;
    }

    static KXMutableString Countdown(ref KXMutableString? buffer, long milliseconds)
    {
        KXTimeManager.GetTimeStr(buffer ??= new KXMutableString(CountdownCapacity), milliseconds, text: true, show_ms: true);
        return buffer;
    }
}
