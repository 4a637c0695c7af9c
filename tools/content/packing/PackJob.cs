namespace Vantrel.Content;

/// <summary>A unit of packing. It runs beside other jobs, and only when its sources or the packer have changed.</summary>
/// <param name="Name">Unique among all jobs and the same from run to run; usually the path of the main source.</param>
/// <param name="Sources">Every file that the outcome depends on.</param>
/// <param name="Pack">Writes any number of files, or throws a <see cref="ContentException"/>.</param>
public sealed record PackJob(string Name, IReadOnlyList<string> Sources, Action<PackOutput> Pack)
{
    public PackJob(string source, Action<PackOutput> pack) : this(source, [source], pack)
    {
    }

    /// <summary>The matching files in and below a folder, in a fixed order; none when the folder is absent.</summary>
    public static string[] FindSources(string folder, string pattern) => Directory.Exists(folder)
        ? [.. Directory.EnumerateFiles(folder, pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal)]
        : [];
}
