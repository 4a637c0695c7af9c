namespace Vantrel.Platform;

/// <summary>Keeps a second copy of the game away from a data folder.</summary>
public static class DataFolderLock
{
    const string FileName = "running.lock";

    /// <returns>The lock, held until it is disposed or the process ends; none when another copy has it.</returns>
    public static IDisposable? TryAcquire(string folder)
    {
        string path = Path.Combine(Directory.CreateDirectory(folder).FullName, FileName);
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }
}
