namespace Vantrel.Platform;

internal static class DeviceIdFile
{
    const string FileName = "device-id";

    public static string ReadOrCreate(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (File.Exists(path) && Guid.TryParse(File.ReadAllText(path), out var stored))
            return stored.ToString("N");
        string id = Guid.NewGuid().ToString("N");
        AtomicFile.Write(path, id, ownerOnly: true);
        return id;
    }
}
