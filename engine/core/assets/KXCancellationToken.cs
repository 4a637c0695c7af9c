namespace Vantrel.Engine;

public delegate void OnCancellationInvalid();

/// <summary>
/// Cancels one owner's pending work and gives back the asset references that the work took. A new or cleared token counts
/// as cancelled until <see cref="Token"/> is read.
/// </summary>
public sealed class KXCancellationToken
{
    CancellationTokenSource? mCancellationTokenSource;

    /// <summary>Runs once, when the token is next cleared.</summary>
    public event OnCancellationInvalid? OnInvalia;

    /// <summary>Reading this makes the token live.</summary>
    public CancellationToken Token => (mCancellationTokenSource ??= new CancellationTokenSource()).Token;

    /// <summary>The token as it stands, without reviving it. Once cancelled it stays so, whatever becomes of this one.</summary>
    public CancellationToken Current => mCancellationTokenSource?.Token ?? new CancellationToken(canceled: true);

    public bool IsCancellationRequested => mCancellationTokenSource?.IsCancellationRequested ?? true;

    /// <summary>A live token that cancels itself after that many milliseconds of real time.</summary>
    public static KXCancellationToken CreateWithTime(int ms)
    {
        var source = new CancellationTokenSource();
        CancelLater().Forget();
        return new KXCancellationToken { mCancellationTokenSource = source };

        async Task CancelLater()
        {
            await Clock.Delay(ms, source.Token);
            source.Cancel();
        }
    }

    public void ClearCancellationToken()
    {
        // Both are taken first: what the cancellation wakes may revive the token and take new references with it.
        var (source, releases) = (mCancellationTokenSource, OnInvalia);
        (mCancellationTokenSource, OnInvalia) = (null, null);
        source?.Cancel();
        source?.Dispose();
        releases?.Invoke();
    }
}
