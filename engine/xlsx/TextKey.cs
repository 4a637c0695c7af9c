using System.Text;

namespace Vantrel.Engine;

/// <summary>The order of text keys, for the generated code: by UTF-8 bytes, whatever the culture.</summary>
public static class TextKey
{
    /// <summary>Keys up to this many bytes are searched for without allocating.</summary>
    public const int ScratchSize = 512;

    public static ReadOnlySpan<byte> Encode(string key, Span<byte> scratch) =>
        Encoding.UTF8.TryGetBytes(key, scratch, out int length) ? scratch[..length] : Encoding.UTF8.GetBytes(key);

    public static int Compare(ArraySegment<byte>? stored, ReadOnlySpan<byte> other) =>
        stored.GetValueOrDefault().AsSpan().SequenceCompareTo(other);
}
