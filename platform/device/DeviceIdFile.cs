namespace Vantrel.Platform;

internal static class DeviceIdFile
{
    const string FileName = "device-id";

    /// <summary>
    /// The folder's id. When the file is missing or damaged, it is written with the id that the caller knows, or with a new
    /// one; a damaged file is first kept aside, and is never written over.
    /// </summary>
    public static string ReadOrCreate(string folder, string? known = null)
    {
        string path = Path.Combine(folder, FileName);
        if (File.Exists(path))
        {
            if (Guid.TryParse(File.ReadAllText(path), out var stored))
                return stored.ToString("N");
            Log.Error("The device id could not be read.");
            if (!DamagedFiles.SetAside(path, restored: Guid.TryParse(known, out _)))
                return Fresh(known);
        }

        string id = Fresh(known);
        AtomicFile.Write(path, id, ownerOnly: true);
        return id;
    }

    static string Fresh(string? known) => (Guid.TryParse(known, out var id) ? id : Guid.NewGuid()).ToString("N");
}
