namespace Vantrel.Engine;

/// <summary>
/// A text of fixed capacity that is rewritten in place; every copy of the value sees the new content. Labels take it as a
/// span, which allocates nothing, whereas converting it to a string makes a new one.
/// </summary>
public readonly struct MutableString : IEquatable<MutableString>
{
    readonly Storage? _string;

    public MutableString(int capacity) => _string = new Storage(new char[capacity]);

    public MutableString(string text) => _string = new Storage(text.ToCharArray());

    public int Capacity => _string?.Characters.Length ?? 0;
    public int Length => _string?.Length ?? 0;
    public ReadOnlySpan<char> Span => _string is null ? default : _string.Characters.AsSpan(0, _string.Length);
    public string String => new(Span);

    /// <summary>Reading is bounded by the length, writing by the capacity.</summary>
    public char this[int index]
    {
        get => Span[index];
        set
        {
            lock (_string!)
                _string.Characters[index] = value;
        }
    }

    public static implicit operator MutableString(string text) => new(text);

    public static implicit operator string(MutableString text) => text.String;

    public static bool operator ==(MutableString left, MutableString right) => left.Equals(right);

    public static bool operator !=(MutableString left, MutableString right) => !left.Equals(right);

    public void SetLength(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(length, Capacity);
        lock (_string!)
            _string.Length = length;
    }

    public void SetCharArray(char[] buffer, int length)
    {
        lock (_string!)
        {
            SetLength(length);
            Array.Copy(buffer, _string.Characters, length);
        }
    }

    public bool Contains(string text) => Span.Contains(text, StringComparison.Ordinal);

    public bool Equals(MutableString other) => Span.SequenceEqual(other.Span);

    public override bool Equals(object? obj) => obj is MutableString other && Equals(other);

    public override int GetHashCode() => string.GetHashCode(Span);

    public override string ToString() => String;

    sealed class Storage(char[] characters)
    {
        public readonly char[] Characters = characters;
        public int Length = characters.Length;
    }
}
