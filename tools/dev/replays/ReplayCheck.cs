namespace Vantrel.Dev;

/// <summary>Watches a match again through the real replay state, and compares what it shows with what was played.</summary>
public static class ReplayCheck
{
    const double PauseSeconds = 1, SpareSeconds = 30;

    static readonly float[] Speeds = [0.5f, 1, 2, 4];

    /// <summary>Replays the match that has just been saved at every speed, with a pause half way.</summary>
    /// <param name="player">Still in that match's scene.</param>
    /// <param name="live">Took that match down, and is disposed.</param>
    /// <returns>The first difference; none when every replay was exact.</returns>
    public static string? FindDrift(Player player, MatchTrace live)
    {
        int length = GameInit.Current.GameTimeMS;
        foreach (float speed in Speeds)
        {
            using var replay = new MatchTrace();
            int shown = Watch(player, speed, length);
            if ((live.FindDifference(replay) ?? (shown == length ? null : $"{length} ms became {shown} ms")) is { } difference)
                return FormattableString.Invariant($"at {speed}x, {difference}");
        }

        return null;
    }

    /// <returns>The match time at which the replay ended, or had outlasted the match.</returns>
    static int Watch(Player player, float speed, int length)
    {
        var source = player.WatchLatestReplay().Window<UIReplayScene>().ReplayTool;
        var match = GameInit.Current;
        while (source.getSpeed() != speed)
            player.ClickControl("Button_speed");

        PlayUntil(length / 2);
        player.ClickControl("Button_play").Wait(PauseSeconds).ClickControl("Button_play");
        PlayUntil(length + 1);
        return match.GameTimeMS;

        void PlayUntil(int time) =>
            player.WaitUntil(() => match.IsOver || match.GameTimeMS >= time, length / 1000.0 / speed + SpareSeconds);
    }
}
