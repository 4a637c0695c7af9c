namespace Vantrel.Game;

/// <summary>Colours as RRGGBBAA.</summary>
public static class KXColorTool
{
    const int Digits = 8;

    public static string ColorToHex(Color color) => $"{Byte(color.R):X2}{Byte(color.G):X2}{Byte(color.B):X2}{Byte(color.A):X2}";

    /// <summary>Reads the first eight characters, and throws unless they are hexadecimal digits.</summary>
    public static Color HexToColor(string hex)
    {
        byte[] channels = Convert.FromHexString(hex.AsSpan(0, Digits));
        return Color.FromBytes(channels[0], channels[1], channels[2], channels[3]);
    }

    static int Byte(float channel) => (int)MathF.Round(channel * byte.MaxValue);
}
