namespace Vantrel.Platform;

/// <summary>The render layers by which cameras choose what they draw.</summary>
public static class Layers
{
    public const int Default = 0, UI = 1;

    /// <summary>The mask of all layers.</summary>
    public const int Everything = ~0;

    const int RoomWorldCount = 12;

    static readonly string[] names =
        ["Default", "UI", "RoomWorldGallery", .. Enumerable.Range(1, RoomWorldCount).Select(number => $"RoomWorld{number}")];

    /// <summary>-1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(names, name);

    /// <summary>Empty when there is no such layer.</summary>
    public static string LayerToName(int layer) => names.ElementAtOrDefault(layer) ?? "";

    public static int Mask(int layer) => layer < 0 ? 0 : 1 << layer;
}
