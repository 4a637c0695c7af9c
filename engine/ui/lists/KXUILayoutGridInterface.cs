namespace Vantrel.Engine;

/// <summary>Where a <see cref="KXUILayoutGrid"/> gets its data.</summary>
public interface KXUILayoutGridInterface
{
    int GetDataCount();

    /// <summary>None hides the item.</summary>
    object? GetData(int index);

    /// <summary>The lowest index that a pager may select.</summary>
    int GetAvaliableIndexMin();

    /// <summary>The highest index that a pager may select.</summary>
    int GetAvaliableIndexMax();
}
