/*
 * Picks a random value from a cell's array by its length: one entry is returned as it is, two
 * bound a draw, and other lengths are logged and give zero.
 */
using System.Runtime.CompilerServices;

namespace Vantrel.Game;

/// <summary>Random choices from table cells, which hold either one value or the two ends of a range.</summary>
public static class KXRandomTool
{
    const string Head = "KXRandomTool::", UnknownInts = "随机未知长度的int array {0}";

    /// <summary>
    /// The range scales both ends and is divided out again, so [1, 2] with 10 draws from 10 to 20
    /// and returns 1 to 2. It must not be zero.
    /// </summary>
    public static float randomf(float[] arrays, int range) => arrays switch
    {
        [var only] => only,
        [var low, var high] => (float)(Between(low * range, high * range) / range),
        _ => Refuse("随机未知长度的float array {0}", arrays.Length),
    };

    /// <summary>
    /// The cast drops the fraction: 4.9 drawn from [3, 5] becomes 4.
    /// </summary>
    public static uint randomUI(uint[] arrays) => arrays switch
    {
        [var only] => only,
        [var low, var high] => (uint)Between(low, high),
        _ => (uint)Refuse(UnknownInts, arrays.Length),
    };

    /// <summary>The second end is left out.</summary>
    public static int randomI(int[] arrays) => arrays switch
    {
        [var only] => only,
        [var first, var second] =>
            first + Math.Sign((long)second - first) * (int)Chance.Source.NextInt64(Math.Abs((long)second - first)),
        _ => Refuse(UnknownInts, arrays.Length),
    };

    public static string randomS(string[] arrays)
    {
        if (arrays.Length > 0)
            return arrays[Chance.Source.Next(arrays.Length)];
        Refuse("随机长度为0的string array", 0);
        return "";
    }

    static double Between(double low, double high) => double.Lerp(low, high, Chance.Source.NextDouble());

    /// <summary>
    /// The compiler fills in the calling method's name for the log, and the zero becomes that
    /// method's result.
    /// </summary>
    static int Refuse(string message, int length, [CallerMemberName] string operation = "")
    {
        KXLogTool.e(Head + operation, message, length);
        return 0;
    }
}
