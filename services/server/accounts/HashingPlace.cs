namespace Vantrel.Server;

/// <summary>
/// A waiting call's place in the hashing's queue; the lowest is hashed first. Places compare by each of their parts in
/// turn: the calls of the same address and account ahead of this one, then what they asked of the hashing lately, then
/// whether the call is at its account's home, and at last its arrival.
/// </summary>
/// <param name="Ahead">Calls of its address and of its account being hashed, or waiting since before it.</param>
/// <param name="AskedLately">What its address (or its /48's share), or its account if more, asked of the hashing lately.</param>
/// <param name="IsHome">Whether its account has logged in from its address before; at a tie, such a call goes first.</param>
/// <param name="Arrival">Its number in the order of arrival.</param>
readonly record struct HashingPlace(int Ahead, double AskedLately, bool IsHome, long Arrival) : IComparable<HashingPlace>
{
    public int CompareTo(HashingPlace other)
    {
        int order = Ahead.CompareTo(other.Ahead);
        if (order == 0)
            order = AskedLately.CompareTo(other.AskedLately);
        if (order == 0)
            order = other.IsHome.CompareTo(IsHome);
        return order != 0 ? order : Arrival.CompareTo(other.Arrival);
    }

    public static bool operator <(HashingPlace left, HashingPlace right) => left.CompareTo(right) < 0;

    public static bool operator >(HashingPlace left, HashingPlace right) => left.CompareTo(right) > 0;

    public static bool operator <=(HashingPlace left, HashingPlace right) => left.CompareTo(right) <= 0;

    public static bool operator >=(HashingPlace left, HashingPlace right) => left.CompareTo(right) >= 0;
}
