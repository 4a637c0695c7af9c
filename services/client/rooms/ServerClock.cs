namespace Vantrel.Client;

/// <summary>
/// A client's estimate of the room service's clock. It trusts the quickest of the latest answers, and drifts towards a
/// better estimate instead of jumping, so that it never runs backwards. Any thread.
/// </summary>
public sealed class ServerClock(TimeProvider time)
{
    const int SamplesKept = 8;

    /// <summary>Milliseconds of correction in each millisecond.</summary>
    const double Drift = 0.05;

    readonly Lock gate = new();
    readonly Queue<(double RoundTrip, double Offset)> samples = [];
    readonly long origin = time.GetTimestamp();
    double offset, targetOffset, lastRead;

    /// <summary>Milliseconds; the count wraps round. 0 until the service has answered.</summary>
    public int Now
    {
        get
        {
            lock (gate)
                return samples.Count == 0 ? 0 : Wrap(Advance() + offset);
        }
    }

    /// <summary>The milliseconds that the latest question took.</summary>
    public int RoundTrip { get; private set; }

    /// <summary>Takes in an answer that has just arrived.</summary>
    public void Correct(int serverTime, TimeSpan roundTrip)
    {
        lock (gate)
        {
            double answeredAt = Advance() - roundTrip.TotalMilliseconds / 2;
            samples.Enqueue((roundTrip.TotalMilliseconds, offset + unchecked(serverTime - Wrap(answeredAt + offset))));
            if (samples.Count > SamplesKept)
                samples.Dequeue();
            targetOffset = samples.Min().Offset;
            if (samples.Count == 1)
                offset = targetOffset;
            RoundTrip = (int)roundTrip.TotalMilliseconds;
        }
    }

    static int Wrap(double milliseconds) => unchecked((int)(long)Math.Floor(milliseconds));

    /// <returns>The local time.</returns>
    double Advance()
    {
        double now = time.GetElapsedTime(origin).TotalMilliseconds;
        double reach = (now - lastRead) * Drift;
        offset += Math.Clamp(targetOffset - offset, -reach, reach);
        return lastRead = now;
    }
}
