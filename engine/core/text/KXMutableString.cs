namespace Vantrel.Engine;

/// <summary>A reusable text for counters and countdowns: clear, append, and hand <see cref="AsSpan"/> to a label.</summary>
public sealed class KXMutableString(int capacity)
{
    readonly MutableString _mutable = new(capacity);
    readonly KXNoGCWriter _writer = new(capacity, auto_increate: false);
    string mShown = "";

    public void Clear() => _writer.Clear();

    public void Append(ReadOnlySpan<char> text) => _writer.Append(text);

    public void Append(int value) => _writer.Append(value);

    /// <summary>Makes what was appended the visible text.</summary>
    public void Flush() => _mutable.SetCharArray(_writer.Buffer, _writer.Length);

    /// <summary>Flushes and gives the text without allocating; the span is good until the next flush.</summary>
    public ReadOnlySpan<char> AsSpan()
    {
        Flush();
        return _mutable.Span;
    }

    /// <summary>Flushes and gives the text: the same string for as long as the content stays the same.</summary>
    public override string ToString()
    {
        if (!AsSpan().SequenceEqual(mShown))
            mShown = _mutable.String;
        return mShown;
    }
}
