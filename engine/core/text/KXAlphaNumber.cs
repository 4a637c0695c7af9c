namespace Vantrel.Engine;

/// <summary>Numbers in base 62.</summary>
public static class KXAlphaNumber
{
    public const int Count = 62;

    const string Digits = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>The least significant digit comes first; a negative value gives the empty text.</summary>
    public static string TranslateLongToAlphaNumber(long value)
    {
        if (value == 0)
            return "0";
        var builder = KXStringBuilderTool.GetSharedStringBuilder();
        for (; value > 0; value /= Count)
            builder.Append(_TranslateLongToAlphaNumber(value % Count));
        return builder.ToString();
    }

    public static char _TranslateLongToAlphaNumber(long digit) => Digits[(int)digit];
}
