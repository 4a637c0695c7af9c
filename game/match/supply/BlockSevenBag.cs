namespace Vantrel.Game;

/// <summary>Deals the seven pieces, each once in every seven.</summary>
public sealed class BlockSevenBag(int seed)
{
    readonly int[] Bag = [1, 2, 3, 4, 5, 6, 7];
    readonly SeededRandom mRandom = new(seed);
    int mIndex;

    public int Get()
    {
        if (mIndex % Bag.Length == 0)
            Shuffle();
        return Bag[mIndex++];
    }

    // Not the textbook shuffle, but recorded games depend on exactly these draws.
    void Shuffle()
    {
        for (int i = 0; i < Bag.Length; i++)
        {
            int other = mRandom.Next(0, Bag.Length);
            (Bag[i], Bag[other]) = (Bag[other], Bag[i]);
        }

        mIndex = 0;
    }
}
