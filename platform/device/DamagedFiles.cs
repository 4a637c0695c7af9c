namespace Vantrel.Platform;

/// <summary>The files of the data folder that were found damaged in this run, each kept beside its replacement.</summary>
public static class DamagedFiles
{
    const string Mark = ".damaged";

    static readonly List<Kept> kept = [];

    static DamagedFiles() => GameLoop.Stopped += Forget;

    /// <summary>The names that the damaged files were given since the last call, in the order found.</summary>
    public static IReadOnlyList<Kept> TakeKept()
    {
        lock (kept)
        {
            Kept[] taken = [.. kept];
            kept.Clear();
            return taken;
        }
    }

    /// <summary>Renames a damaged file beside itself, never over another file, so that the next write cannot replace it.</summary>
    /// <param name="restored">Whether its replacement holds what it held, taken from another copy; otherwise it starts afresh.</param>
    /// <returns>False, with the failure logged, when the file could not be renamed.</returns>
    public static bool SetAside(string path, bool restored = false)
    {
        string name = Path.GetFileName(path);
        for (int number = 1; ; number++)
        {
            string aside = $"{path}{Mark}{(number == 1 ? "" : $"-{number}")}";
            try
            {
                File.Move(path, aside, overwrite: false);
                lock (kept)
                    kept.Add(new Kept(Path.GetFileName(aside), restored));
                Log.Warning($"The damaged {name} is kept as {Path.GetFileName(aside)}.");
                return true;
            }
            catch (IOException) when (File.Exists(aside) && File.Exists(path))
            {
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The damaged {name} could not be kept aside: {exception.Message}");
                return false;
            }
        }
    }

    static void Forget()
    {
        lock (kept)
            kept.Clear();
    }

    /// <param name="Name">The damaged file's name now.</param>
    /// <param name="Restored">Whether what it held was restored from another copy, rather than started afresh.</param>
    public readonly record struct Kept(string Name, bool Restored);
}
