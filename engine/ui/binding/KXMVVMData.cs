/*
 * Pairs each binding kind with the delegate that writes its value; KXMVVM.Refresh looks the kind
 * up here and passes in the bound function's result, so a kind without an entry throws there.
 */
using System.Globalization;

namespace Vantrel.Engine;

public enum KXMVVMType { eText = 1, eImage = 2, eProgressbar = 3 }

/// <summary>Gives the bound value.</summary>
public delegate object? KXMVVMFunc();

/// <summary>Writes a bound value into a widget.</summary>
public delegate void KXMVVMTypeFunc(KXUIObject widget, object? value);

public sealed class KXMVVMTypeComparer : IEqualityComparer<KXMVVMType>
{
    public bool Equals(KXMVVMType x, KXMVVMType y) => x == y;

    public int GetHashCode(KXMVVMType type) => (int)type;
}

/// <summary>How each kind of binding writes its value.</summary>
public static class KXMVVMData
{
    public static readonly IReadOnlyDictionary<KXMVVMType, KXMVVMTypeFunc> Funcs =
        new Dictionary<KXMVVMType, KXMVVMTypeFunc>(new KXMVVMTypeComparer())
        {
            [KXMVVMType.eText] = (widget, value) => widget.text = value is null ? "null" : TextOf(value),
            [KXMVVMType.eImage] = (widget, value) =>
            {
                if (value is not null)
                    widget.SpritePath = TextOf(value);
            },
            [KXMVVMType.eProgressbar] = (widget, value) =>
            {
                // The cast unboxes, so the bound function must return exactly a float: a boxed int
                // 1 or double 0.5 throws InvalidCastException.
                if (value is not null)
                    widget.Percent = (float)value;
            },
        };

    /// <summary>
    /// The invariant culture keeps 1.5 as "1.5" under a system locale that writes a decimal comma.
    /// </summary>
    static string TextOf(object value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
