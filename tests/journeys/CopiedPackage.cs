namespace Vantrel.Journeys;

/// <summary>A copy of the shipped content that the game reads until disposed, for journeys that change or damage it.</summary>
public sealed class CopiedPackage : IDisposable
{
    readonly string shipped = Device.PackagedFolder;

    public CopiedPackage()
    {
        foreach (string file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(Folder, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        Device.PackagedFolder = Folder;
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("vantrel-").FullName;

    public void Dispose()
    {
        Device.PackagedFolder = shipped;
        Directory.Delete(Folder, recursive: true);
    }
}
