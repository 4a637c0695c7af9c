namespace Vantrel.Game;

/// <summary>A subtractive generator. Replays and the players of a room rely on its every bit, so it must never change.</summary>
public sealed class SeededRandom
{
    const int Modulus = int.MaxValue;
    const int Size = 55;

    // Entry 0 is not used.
    readonly int[] mState = new int[Size + 1];
    int mFirst, mSecond = 21;

    public SeededRandom(int seed)
    {
        int previous = mState[Size] = 161803398 - (seed == int.MinValue ? Modulus : Math.Abs(seed));
        int next = 1;
        for (int i = 1; i < Size; i++)
        {
            mState[21 * i % Size] = next;
            (previous, next) = (next, Subtract(previous, next));
        }

        for (int pass = 0; pass < 4; pass++)
        {
            for (int i = 1; i <= Size; i++)
                mState[i] = Subtract(mState[i], mState[1 + (i + 30) % Size]);
        }
    }

    /// <summary>A number from <paramref name="min"/> up to, but not including, <paramref name="max"/>.</summary>
    public int Next(int min, int max) => (int)(Draw() * (1.0 / Modulus) * ((long)max - min)) + min;

    static int Subtract(int a, int b) => a - b < 0 ? a - b + Modulus : a - b;

    int Draw()
    {
        (mFirst, mSecond) = (mFirst % Size + 1, mSecond % Size + 1);
        int value = Subtract(mState[mFirst], mState[mSecond]);
        return mState[mFirst] = value == Modulus ? Modulus - 1 : value;
    }
}
