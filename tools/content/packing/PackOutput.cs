namespace Vantrel.Content;

/// <summary>Where one job writes. Its files are remembered, so that they go when the job no longer makes them.</summary>
public sealed class PackOutput(string folder)
{
    readonly List<string> written = [];

    internal IReadOnlyList<string> Written => written;

    /// <param name="path">Relative to the packaged folder, with forward slashes: "Art/icons/gem.png".</param>
    /// <param name="bytes">The whole file.</param>
    public void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var file = new FileInfo(Path.Combine(folder, path));
        lock (written)
            written.Add(path);

        // An unchanged file keeps its date, which spares the build from copying it again.
        if (file.Exists && file.Length == bytes.Length && bytes.SequenceEqual(File.ReadAllBytes(file.FullName)))
            return;
        file.Directory!.Create();
        File.WriteAllBytes(file.FullName, bytes);
    }
}
