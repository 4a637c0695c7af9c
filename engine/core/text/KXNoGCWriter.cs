using System.Globalization;

namespace Vantrel.Engine;

/// <summary>A character buffer that is rewritten in place. A fixed one reports and drops what does not fit.</summary>
public sealed class KXNoGCWriter(int capacity, bool auto_increate)
{
    const string Head = "KXNoGCWriter.Append";
    const int NumberLimit = 1_000_000_000, LongestNumber = 10;

    readonly bool mAutoIncreate = auto_increate;
    char[] _buffer = new char[capacity];
    int _pos;

    public int Length => _pos;
    public char[] Buffer => _buffer;
    public ReadOnlySpan<char> Written => _buffer.AsSpan(0, _pos);

    public void Append(char character) => Append(new ReadOnlySpan<char>(in character));

    public void Append(ReadOnlySpan<char> text)
    {
        if (!CheckSize(text.Length))
            return;
        text.CopyTo(_buffer.AsSpan(_pos));
        _pos += text.Length;
    }

    /// <summary>Writes a number of up to nine digits.</summary>
    public void Append(int value)
    {
        Span<char> digits = stackalloc char[LongestNumber];
        bool supported = value is > -NumberLimit and < NumberLimit;
        if (supported && value.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture))
            Append(digits[..length]);
        else
            KXLogTool.eReport(Head, "not support value:{0}", value);
    }

    /// <summary>Whether that many more characters fit, after growing where that is allowed.</summary>
    public bool CheckSize(int size)
    {
        if (_pos + size <= _buffer.Length)
            return true;
        if (!mAutoIncreate)
        {
            KXLogTool.eReport(Head, "_pos:{0} _buffer:{1} ", _pos, _buffer.Length);
            return false;
        }

        int length = Math.Max(_buffer.Length, 1);
        while (length < _pos + size)
            length *= 2;
        Array.Resize(ref _buffer, length);
        return true;
    }

    /// <summary>Replaces the content by that of <paramref name="source"/>, growing if need be.</summary>
    public void Clone(KXNoGCWriter source)
    {
        if (source.Length > _buffer.Length)
            _buffer = new char[source.Length];
        source.Written.CopyTo(_buffer);
        _pos = source.Length;
    }

    public void Clear() => _pos = 0;
}
