using System.Text;

namespace Vantrel.Engine;

/// <summary>
/// A fixed buffer with a read and a write position, and big-endian numbers. Reads are not bounded by the write position. An
/// operation that would leave the storage throws <see cref="ArgumentOutOfRangeException"/> and moves neither position.
/// </summary>
public sealed class KXByteArray
{
    readonly byte[] mBuffs = new byte[KXSocket.BAMaxSize];
    int mStartPos, mEndPos;

    public byte[] getBuffs() => mBuffs;

    public int getLen() => mBuffs.Length;

    /// <summary>The room after the write position.</summary>
    public int getAvailable() => mBuffs.Length - mEndPos;

    public int getReadAbleSize() => mEndPos - mStartPos;

    public int getStartPos() => mStartPos;

    public int getEndPos() => mEndPos;

    public void setStartPos(int pos) => mStartPos = Inside(pos);

    public void setEndPos(int pos) => mEndPos = Inside(pos);

    public void moveEndPos(int delta) => setEndPos(mEndPos + delta);

    /// <summary>Empties the buffer.</summary>
    public void init() => (mStartPos, mEndPos) = (0, 0);

    /// <summary>Moves the readable bytes to the front.</summary>
    public void reset()
    {
        if (mStartPos == 0)
            return;
        Readable().CopyTo(mBuffs);
        (mStartPos, mEndPos) = (0, getReadAbleSize());
    }

    public void writeByte(byte b) => Write(b);

    public void writeUShort(ushort v) => Write(v);

    public void writeShort(short v) => Write(v);

    public void writeUInt(uint v) => Write(v);

    public void writeInt(int v) => Write(v);

    public void writeUInt64(ulong v) => Write(v);

    public void writeInt64(long v) => Write(v);

    /// <param name="len">-1 for the whole array, which is also what a reversed write always takes.</param>
    public void writeBytes(byte[] bytes, int len = -1, bool needReverse = false)
    {
        var source = bytes.AsSpan(0, len == -1 || needReverse ? bytes.Length : len);
        var target = Append(source.Length);
        source.CopyTo(target);
        if (needReverse)
            target.Reverse();
    }

    public void writeByteArray(KXByteArray other) => other.Readable().CopyTo(Append(other.getReadAbleSize()));

    /// <summary>Appends the count of UTF-8 bytes, in 16 bits, and then the bytes.</summary>
    public void writeString(string? text)
    {
        if (text is null)
        {
            KXLogTool.e("KXLogTool.writeString", "value is null");
            return;
        }

        int count = Encoding.UTF8.GetByteCount(text);
        Inside(mEndPos + sizeof(ushort) + count);
        writeUShort((ushort)count);
        Encoding.UTF8.GetBytes(text, Append(count));
    }

    public byte readByte() => Read<byte>();

    public ushort readUShort() => Read<ushort>();

    public short readShort() => Read<short>();

    public uint readUInt() => Read<uint>();

    public int readInt() => Read<int>();

    public ulong readUInt64() => Read<ulong>();

    public long readInt64() => Read<long>();

    /// <summary>The next bytes in reverse order, which is how payloads travel.</summary>
    public byte[] readBytes(int num)
    {
        byte[] bytes = Take(num).ToArray();
        Array.Reverse(bytes);
        return bytes;
    }

    public string readString()
    {
        int count = readUShort();
        mStartPos -= sizeof(ushort);
        return Encoding.UTF8.GetString(Take(sizeof(ushort) + count)[sizeof(ushort)..]);
    }

    public string readString(int count) => Encoding.UTF8.GetString(Take(count));

    internal Span<byte> Readable() => mBuffs.AsSpan(mStartPos, getReadAbleSize());

    int Inside(int pos) => pos >= 0 && pos <= mBuffs.Length ? pos : throw new ArgumentOutOfRangeException(nameof(pos));

    void Write<T>(T value) where T : IBinaryInteger<T> => value.WriteBigEndian(Append(value.GetByteCount()));

    T Read<T>() where T : IBinaryInteger<T> =>
        T.ReadBigEndian(Take(T.Zero.GetByteCount()), isUnsigned: T.IsPositive(T.AllBitsSet));

    Span<byte> Append(int count) => Advance(ref mEndPos, count);

    Span<byte> Take(int count) => Advance(ref mStartPos, count);

    Span<byte> Advance(ref int position, int count)
    {
        var bytes = mBuffs.AsSpan(position, count);
        position += count;
        return bytes;
    }
}
