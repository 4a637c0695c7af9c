/*
 * Turns texts into numbers, flags and arrays independently of the device's culture. The number
 * readers share Parse, and the array readers hand one of those readers to ParseList, so a bad
 * element is logged and becomes 0 in its place without spoiling the rest.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Vantrel.Engine;

/// <summary>Tolerant parsers of stored and received texts: an empty or bad text reads as 0, and a bad one is logged.</summary>
public static partial class KXDataReadTool
{
    const string HeadPrefix = "KXConfTool.";
    /// <summary>
    /// Accepts exponents and group commas, so "1,234.5" reads as 1234.5. A decimal comma is taken
    /// for a group comma as well: "1,5" reads as 15.
    /// </summary>
    const NumberStyles Decimal = NumberStyles.Float | NumberStyles.AllowThousands;
    /// <summary>
    /// A text of four characters or fewer, or null, leaves an empty string; "abcdef" leaves "ef".
    /// </summary>
    const int StrPrefixLength = 4;

    public static byte readByte(string? val) => Parse<byte>(val);

    public static sbyte readSByte(string? val) => Parse<sbyte>(val);

    public static short readShort(string? val) => Parse<short>(val);

    public static int readInt(string? val) => Parse<int>(val);

    public static uint readUInt(string? val) => Parse<uint>(val);

    public static long readLong(string? val) => Parse<long>(val);

    public static ulong readULong(string? val) => Parse<ulong>(val);

    public static float readFloat(string? val) => Parse<float>(val, Decimal);

    public static double readDouble(string? val) => Parse<double>(val, Decimal);

    /// <summary>
    /// Only the number 1 is true; "true" is no integer, so it is logged and reads as false.
    /// </summary>
    public static bool readBool(string? val) => readInt(val) == 1;

    public static byte[] readBytes(string? val) => ParseList(val, ':', readByte);

    public static int[] readInts(string? val, char split) => ParseList(val, split, readInt);

    public static uint[] readUInts(string? val, char split) => ParseList(val, split, readUInt);

    public static float[] readFloats(string? val, char split) => ParseList(val, split, readFloat);

    public static long[] readLongs(string? val, char split) => ParseList(val, split, readLong);

    /// <summary>The text without its first four characters.</summary>
    public static string readStr(string? str) => str?.Length > StrPrefixLength ? str[StrPrefixLength..] : "";

    /// <summary>
    /// The compiler fills in the calling reader's name for the log, so readers must call this
    /// directly to be named. By default only whole numbers within the type's range pass: for a
    /// byte, "256" and "1.5" both give 0.
    /// </summary>
    static T Parse<T>(string? text, NumberStyles style = NumberStyles.Integer, [CallerMemberName] string parser = "")
        where T : INumberBase<T>
    {
        if (string.IsNullOrEmpty(text))
            return T.Zero;

        // The runtime accepts "NaN", and reads a decimal number that is too large as infinity.
        if (T.TryParse(text, style, CultureInfo.InvariantCulture, out var value) && T.IsFinite(value))
            return value;
        // The exception is only handed to the log, not thrown here, so the caller carries on with
        // 0.
        KXLogTool.exception(HeadPrefix + parser, new FormatException($"Not a {typeof(T).Name}."), $"{parser}:\"{text}\"");
        return T.Zero;
    }

    static T[] ParseList<T>(string? text, char separator, Converter<string, T> parse) =>
        Array.ConvertAll(KXStringTool.readStrOnce(text, separator), parse);
}
