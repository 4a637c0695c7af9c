namespace Vantrel.Game;

/// <summary>The clock of a room match: server time since the agreed start, and negative before it. One step a frame.</summary>
/// <param name="startTime">The agreed start, in server milliseconds.</param>
/// <param name="getServerTime">The room client's server time, which may wrap round.</param>
public sealed class GameTimePVP(int startTime, Func<int> getServerTime) : GameTimeBase
{
    bool mStepDue;

    public override void Advance() => mStepDue = true;

    public override bool Step()
    {
        if (!mStepDue)
            return false;
        mStepDue = false;
        MoveTo(unchecked(getServerTime() - startTime));
        return true;
    }
}
