using System.Runtime.InteropServices;

namespace Vantrel.Game;

/// <summary>
/// Paints a dimming with a rectangular hole, which closes in from the edges to its place. Its pixels are black with their
/// opacity rather than opacity alone: the renderer lays down its copy of a whole-screen colour picture that holds still as it
/// is, but blends one of opacity alone with the image's colour anew in every frame, which took a whole core.
/// </summary>
public sealed class UIAnimMask : KXPixelTexture
{
    public const byte Alpha = 168;

    /// <summary>A dimmed pixel as the texture holds it: red, green, blue and opacity, in that order in memory.</summary>
    static readonly uint Dimmed = BitConverter.IsLittleEndian ? (uint)Alpha << 24 : Alpha;

    /// <summary>A hole on its way. The worker clears it on arrival, unless another has replaced it meanwhile.</summary>
    sealed record Move(Rect mRect, double mStartTime, float TotalAnimTime);

    (int Width, int Height) mSize;
    RawImage mRawImage = null!;
    Action? mFinishCB;
    Move? move;

    /// <param name="rawImage">Shows the dimming.</param>
    /// <param name="rect">The hole's final place, in texels.</param>
    /// <param name="cb">Runs once the hole is there; until then the image blocks taps.</param>
    /// <param name="anim_time">Seconds.</param>
    public static UIAnimMask Create(RawImage rawImage, Rect rect, Action? cb, float anim_time)
    {
        var (width, height) = ((int)rawImage.Transform.Size.X, (int)rawImage.Transform.Size.Y);
        if (rawImage.GetComponent<UIAnimMask>() is not { } mask)
        {
            mask = rawImage.Owner.AddComponent<UIAnimMask>();
            mask._buffs = new byte[width * height * 4];
            mask.Pixels.Fill(Dimmed);
            rawImage.Texture = mask._texture = new Texture(width, height, TextureFormat.Rgba32);
            mask._texture.SetPixels(mask._buffs);
        }

        mask.Init(rawImage, (width, height), rect, cb, anim_time);
        return mask;
    }

    public void Init(RawImage rawImage, (int Width, int Height) size, Rect rect, Action? cb, float anim_time)
    {
        (mRawImage, mSize, mFinishCB) = (rawImage, size, cb);
        rawImage.HitTarget = true;
        Volatile.Write(ref move, new Move(rect, Clock.RealTime, anim_time));
    }

    public bool GetAnimOver() => Volatile.Read(ref move) is null;

    Span<uint> Pixels => MemoryMarshal.Cast<byte, uint>(_buffs.AsSpan());

    protected override void MainWork() { }

    // A hole in place is painted once; the dimming then holds still until the next hole.
    protected override bool ThreadWork()
    {
        if (Volatile.Read(ref move) is not { } current)
            return false;
        double elapsed = Clock.RealTime - current.mStartTime;
        double progress = current.TotalAnimTime == 0 ? 1 : Math.Min(elapsed / current.TotalAnimTime, 1);
        Paint(current.mRect, progress);
        if (progress >= 1)
            Interlocked.CompareExchange(ref move, null, current);
        return true;
    }

    protected override void OnUpdate()
    {
        if (!mRawImage.HitTarget || !GetAnimOver())
            return;
        mRawImage.HitTarget = false;
        mFinishCB?.Invoke();
    }

    /// <summary>The texels of one axis that lie strictly between the hole's edges.</summary>
    static (int First, int Count) Between(float min, float max, int size, double progress)
    {
        int first = Math.Clamp((int)Math.Floor(progress * min) + 1, 0, size);
        int end = Math.Clamp((int)Math.Ceiling(size - progress * (size - max)), first, size);
        return (first, end - first);
    }

    void Paint(Rect hole, double progress)
    {
        var columns = Between(hole.Left, hole.Right, mSize.Width, progress);
        var rows = Between(hole.Bottom, hole.Top, mSize.Height, progress);
        var pixels = Pixels;
        pixels.Fill(Dimmed);
        for (int row = rows.First; row < rows.First + rows.Count; row++)
            pixels.Slice(row * mSize.Width + columns.First, columns.Count).Clear();
    }
}
