using System.Collections;

namespace Vantrel.Engine;

/// <summary>
/// Computes a texture's pixels on a worker, pass after pass, from its creation until it is cancelled or disabled.
/// The subclass makes <see cref="_texture"/> and <see cref="_buffs"/> in the frame in which it adds the component.
/// </summary>
public abstract class KXPixelTexture : Component
{
    protected readonly KXCancellationToken mCancel = new();

    /// <summary>The raw pixels, bottom row first. During a pass they belong to the worker.</summary>
    protected byte[]? _buffs;
    protected Texture? _texture;

    volatile bool mCalculating, mChanged;
    Routine? mRoutine;

    /// <summary>Stops the passes. The texture keeps its last picture.</summary>
    public void CancelSelf()
    {
        mRoutine?.Stop();
        mRoutine = null;
        mCancel.ClearCancellationToken();
    }

    /// <summary>Overrides call the base.</summary>
    public virtual void onDeactivate()
    {
        CancelSelf();
        _texture?.Release();
        _texture = null;
    }

    /// <summary>Fills <see cref="_buffs"/> on a worker thread.</summary>
    /// <returns>
    /// Whether the pixels changed. Only changed ones reach the texture: each upload makes a new picture, which the renderer
    /// must filter afresh instead of laying down the copy that it keeps of one that holds still.
    /// </returns>
    protected abstract bool ThreadWork();

    /// <summary>Runs on the main thread before each pass, to copy whatever the worker will read.</summary>
    protected abstract void MainWork();

    protected override void OnCreate() => mRoutine = StartRoutine(UpdateTexture());

    protected sealed override void OnDisable() => onDeactivate();

    IEnumerator UpdateTexture()
    {
        while (true)
        {
            // The first pass waits for the subclass to have made its buffer, so that no worker sees it half set up.
            do
                yield return null;
            while (_buffs is null);

            StartPass();
            do
                yield return null;
            while (mCalculating);
            if (mChanged)
                _texture?.SetPixels(_buffs);
        }
    }

    void StartPass()
    {
        (mCalculating, mChanged) = (true, false);
        MainWork();
        var cancellation = mCancel.Token;
        Clock.RunWork(() =>
        {
            try
            {
                if (!cancellation.IsCancellationRequested)
                    mChanged = ThreadWork();
            }
            finally
            {
                ThreadWorkFinish();
            }
        }).Forget();
    }

    void ThreadWorkFinish() => mCalculating = false;
}
