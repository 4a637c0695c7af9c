/*
 * Formats integers under the invariant culture, so the user's locale cannot change the minus sign.
 */
using System.Globalization;

namespace Vantrel.Engine;

public static class KXIntStringPool
{
    public static string Get(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Get(long value) => value.ToString(CultureInfo.InvariantCulture);
}
