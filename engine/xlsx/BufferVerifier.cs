/*
 * Walks a buffer from its root offset without trusting a stored position or count before it is
 * checked. VerifyBuffer follows the root offset and hands the table to a TableCheck, which calls
 * back into the field methods here; nested tables recurse the same way. A check must call
 * VerifyTableStart before the field methods, because Find reads the slot list without checking it
 * again.
 */
using Google.FlatBuffers;

namespace Vantrel.Engine;

/// <summary>
/// Checks, for the generated <c>Verify...</c> methods, that every field of a buffer can be read within its bytes.
/// The library's own verifier keeps positions in 16 bits and so cannot be used on files above 32 KB.
/// </summary>
public sealed class BufferVerifier(ByteBuffer buffer)
{
    const int OffsetSize = sizeof(int);
    const int SlotSize = sizeof(short);

    public delegate bool TableCheck(BufferVerifier verifier, uint table);

    public bool VerifyBuffer(TableCheck root) => IsTable(buffer.Position, root);

    /// <summary>
    /// The slot list begins with its own size in bytes, which must be even and not negative, so a
    /// slot below that size can be read whole.
    /// </summary>
    public bool VerifyTableStart(uint table)
    {
        if (!Fits(table, OffsetSize))
            return false;
        long slots = SlotsOf(table);
        if (!Fits(slots, SlotSize))
            return false;
        int size = buffer.GetShort((int)slots);
        return size % SlotSize == 0 && Fits(slots, size);
    }

    public bool VerifyTableEnd(uint table) => true;

    public bool VerifyField(uint table, int slot, int size, int alignment, bool required) =>
        Find(table, slot) is { } field ? Fits(field, size) : !required;

    public bool VerifyString(uint table, int slot, bool required) => VerifyVectorOfData(table, slot, 1, required);

    public bool VerifyVectorOfData(uint table, int slot, int elementSize, bool required) =>
        Find(table, slot) is { } field ? IsVector(field, elementSize) : !required;

    public bool VerifyVectorOfStrings(uint table, int slot, bool required) =>
        Find(table, slot) is { } field ? IsVectorOf(field, element => IsVector(element, 1)) : !required;

    public bool VerifyVectorOfTables(uint table, int slot, TableCheck check, bool required) =>
        Find(table, slot) is { } field ? IsVectorOf(field, element => IsTable(element, check)) : !required;

    bool IsTable(long reference, TableCheck check) => TryFollow(reference, out int table) && check(this, (uint)table);

    /// <summary>
    /// A count of 3 with 4-byte elements needs 12 bytes after the count. The product is taken as a
    /// long so that a huge count cannot wrap, and Fits refuses a negative one.
    /// </summary>
    bool IsVector(long reference, int elementSize) =>
        TryFollow(reference, out int vector) && Fits(vector + OffsetSize, (long)buffer.GetInt(vector) * elementSize);

    /// <summary>
    /// IsVector goes first because it bounds the count that drives the loop. Indexes start at 1 to
    /// step over the count: with the vector at 40, the first element is at 44.
    /// </summary>
    bool IsVectorOf(long reference, Func<long, bool> isElement) =>
        IsVector(reference, OffsetSize)
        && TryFollow(reference, out int vector)
        && Enumerable.Range(1, buffer.GetInt(vector)).All(index => isElement(vector + index * OffsetSize));

    bool TryFollow(long reference, out int target)
    {
        long position = Fits(reference, OffsetSize) ? reference + buffer.GetUint((int)reference) : -1;
        target = (int)position;
        return position > reference && Fits(position, OffsetSize);
    }

    /// <summary>
    /// Gives null both for a slot beyond the table's own list and for a stored 0, so callers then
    /// ask only whether the field is required.
    /// </summary>
    long? Find(uint table, int slot)
    {
        int slots = (int)SlotsOf(table);
        int offset = slot < buffer.GetShort(slots) ? buffer.GetShort(slots + slot) : 0;
        return offset == 0 ? null : table + offset;
    }

    /// <summary>
    /// The distance is signed and subtracted: a table at 100 that stores 20 has its slots at 80.
    /// </summary>
    long SlotsOf(uint table) => table - buffer.GetInt((int)table);

    bool Fits(long position, long size) => position >= 0 && size >= 0 && position + size <= buffer.Length;
}
