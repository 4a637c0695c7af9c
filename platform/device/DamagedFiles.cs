namespace Vantrel.Platform;

/// <summary>The files of the data folder that were found damaged in this run, each kept beside its replacement.</summary>
public static class DamagedFiles
{
    const string Mark = ".damaged";

    static readonly List<string> kept = [];

    static DamagedFiles() => GameLoop.Stopped += Forget;

    /// <summary>The names that the damaged files were given since the last call, in the order found.</summary>
    public static IReadOnlyList<string> TakeKept()
    {
        lock (kept)
        {
            string[] taken = [.. kept];
            kept.Clear();
            return taken;
        }
    }

    /// <summary>Renames a damaged file beside itself, never over another file, so that the next write cannot replace it.</summary>
    /// <returns>False, with the failure logged, when the file could not be renamed.</returns>
    public static bool SetAside(string path)
    {
        string name = Path.GetFileName(path);
        for (int number = 1; ; number++)
        {
            string aside = $"{path}{Mark}{(number == 1 ? "" : $"-{number}")}";
            try
            {
                File.Move(path, aside, overwrite: false);
                lock (kept)
                    kept.Add(Path.GetFileName(aside));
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
}
