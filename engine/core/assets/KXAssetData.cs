namespace Vantrel.Engine;

/// <summary>One entry of the asset cache.</summary>
public sealed class KXAssetData(Type kind)
{
    public Type asset_type => kind;
    public bool loading { get; internal set; } = true;

    /// <summary>An entry at 0 or below is free, and the next memory warning drops it.</summary>
    public int reference_count { get; private set; }

    public object? Result { get; internal set; }

    /// <summary>Takes a reference that is given back when the token is cleared.</summary>
    public void add_token(KXCancellationToken token)
    {
        Retain();
        token.OnInvalia += Release;
    }

    public void Retain() => reference_count++;

    public void Release() => reference_count--;

    /// <summary>Gives the asset back to the store.</summary>
    public void Clear()
    {
        if (Result is not null)
            AssetStore.Release(Result);
        Result = null;
    }
}
