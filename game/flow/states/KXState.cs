namespace Vantrel.Game;

/// <summary>A state of a <see cref="KXStateM"/>. It works in its enable and disable steps; its fields outlast them.</summary>
public abstract class KXState : Component
{
    protected readonly Dictionary<string, Action<object[]>> mFuncs = [];

    KXCancellationToken? mCancellationToken;

    /// <summary>Live until the state is left, which cancels the loads made with it and releases their assets.</summary>
    public KXCancellationToken CancellationToken
    {
        get
        {
            if (mCancellationToken is null)
            {
                mCancellationToken = new KXCancellationToken();
                _ = mCancellationToken.Token; // Reading it makes it live.
            }

            return mCancellationToken;
        }
    }

    /// <summary>Runs the action stored under that name, if there is one.</summary>
    public void call(string funcName, params object[] parameters) => mFuncs.GetValueOrDefault(funcName)?.Invoke(parameters);

    /// <summary>An override calls this first.</summary>
    protected override void OnDisable()
    {
        var token = mCancellationToken;
        mCancellationToken = null;
        token?.ClearCancellationToken();
    }
}
