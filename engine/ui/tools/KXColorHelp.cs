namespace Vantrel.Engine;

/// <summary>Tints that show a graphic as it is, or hide it while it still takes hits.</summary>
public static class KXColorHelp
{
    public static readonly Color VisibleColor = Color.FromBytes(255, 255, 255, 255);
    public static readonly Color InVisibleColor = Color.FromBytes(255, 255, 255, 0);
}
