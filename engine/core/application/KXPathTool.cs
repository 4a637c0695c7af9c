/*
 * Swaps the packaged folder for the "Assets" prefix and back by replacing text, without touching
 * the disk; a path already in the wanted form comes back unchanged.
 */
namespace Vantrel.Engine;

/// <summary>Converts between paths on disk and project paths, which begin with "Assets".</summary>
public static class KXPathTool
{
    const string ProjectRoot = KXEnginePath.AssetsFolderName;

    /// <summary>
    /// Both separators count on every system.
    /// </summary>
    public static bool endWithDirectorySeparatorChar(string path) => path.EndsWith('\\') || path.EndsWith('/');

    public static string translateSystemPathToProjectPath(string path) =>
        IsProjectPath(path) ? path : path.Replace(Device.PackagedFolder, ProjectRoot);

    public static string translateSProjectPathToSystemPath(string path) =>
        IsProjectPath(path) ? path.Replace(ProjectRoot, Device.PackagedFolder) : path;

    static bool IsProjectPath(string path) => path.StartsWith(ProjectRoot, StringComparison.Ordinal);
}
