namespace Vantrel.Game;

/// <summary>Counts off intervals of match time without drift.</summary>
public sealed class GameUpdate
{
    /// <summary>The match time up to which intervals have been counted.</summary>
    public long LastUpdateTime_ms { get; set; } = GameInit.Current.GameTimeMS;

    /// <summary>Counts one interval, if one has passed; a caller that fell behind gets true once for each.</summary>
    public bool Step(long delta_time_ms, bool show_log = false)
    {
        long diff = GameInit.Current.GameTimeMS - LastUpdateTime_ms;
        if (show_log)
            KXLogTool.d("GameUpdate.Step", "diff:{0} delta_time_ms:{1}", diff, delta_time_ms);
        if (diff < delta_time_ms)
            return false;
        LastUpdateTime_ms += delta_time_ms;
        return true;
    }

    public void Reset(long ms) => LastUpdateTime_ms = ms;
}
