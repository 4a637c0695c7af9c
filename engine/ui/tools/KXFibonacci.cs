/*
 * Grows a list on demand and keeps it, so asking again for an index computes nothing.
 */
namespace Vantrel.Engine;

/// <summary>The series 1, 2, 3, 5, 8 and so on.</summary>
public sealed class KXFibonacci : KXSingleTon<KXFibonacci>
{
    readonly List<int> Values = [1, 2];

    public int this[int index]
    {
        get
        {
            // The sum is taken as a long and stops at int.MaxValue instead of wrapping.
            while (Values.Count <= index)
                Values.Add(int.CreateSaturating((long)Values[^1] + Values[^2]));
            return Values[index];
        }
    }
}
