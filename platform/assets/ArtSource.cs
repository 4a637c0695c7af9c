using System.Text.Json;

namespace Vantrel.Platform;

/// <summary>
/// The packaged pictures, decoded on first use, as sprites and textures. An address is a picture's name, or
/// "sheet.png[name]" for one of a sheet; folders and extensions in it are ignored.
/// </summary>
public sealed class ArtSource(string folder) : IAssetSource
{
    static readonly string[] Extensions = [".png", ".jpg"];

    // Every spelling of an address gives the same sprite, and a released one lasts only while something shows it.
    readonly Dictionary<string, WeakReference<Sprite>> decoded = [];

    public object? Load(string address, Type type)
    {
        if (type != typeof(Sprite) && type != typeof(Texture) || FindFile(address) is not { } file)
            return null;
        if (!decoded.TryGetValue(file, out var known) || !known.TryGetTarget(out var sprite) || !sprite.Texture.IsAlive)
            decoded[file] = new(sprite = Decode(file));
        return type == typeof(Sprite) ? sprite : sprite.Texture;
    }

    static Sprite Decode(string file)
    {
        var texture = Texture.FromFile(file) ?? throw new InvalidDataException($"{file} is no picture.");
        texture.Name = Path.GetFileNameWithoutExtension(file);
        string settingsFile = Path.ChangeExtension(file, ".json");
        if (!File.Exists(settingsFile))
            return texture.AsSprite;

        using var document = JsonDocument.Parse(File.ReadAllBytes(settingsFile));
        var settings = document.RootElement;
        float[] Numbers(string name) => [.. settings.GetProperty(name).EnumerateArray().Select(number => number.GetSingle())];
        float[] slice = Numbers("Slice");
        var border = new Border(Left: slice[0], Top: slice[1], Right: slice[2], Bottom: slice[3]);
        float pixelsPerUnit = settings.GetProperty("PixelsPerUnit").GetSingle();
        return new Sprite(texture, null, new Vector2(Numbers("Pivot")), pixelsPerUnit, border) { Name = texture.Name };
    }

    string? FindFile(string address)
    {
        string[] names = [.. address.TrimEnd(']').Split('[').Select(name => Path.GetFileNameWithoutExtension(name))];
        if (!Directory.Exists(folder))
            return null;
        return FileAt(Path.Combine([folder, .. names]))
            ?? Directory.EnumerateDirectories(folder).Order(StringComparer.Ordinal).Prepend(folder)
                .Select(sheet => FileAt(Path.Combine(sheet, names[^1]))).FirstOrDefault(file => file is not null);
    }

    static string? FileAt(string path) => Extensions.Select(extension => path + extension).FirstOrDefault(File.Exists);
}
