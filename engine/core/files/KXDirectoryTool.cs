/*
 * Stateless helpers over the system's folder calls, each working from the path it is given.
 * Creating, deleting, listing files and copying look at the disk first and answer a failed check
 * with a log line and false, an empty list or a plain return. The remaining calls hand the path
 * straight on, so a caller of those must be ready for exceptions.
 */
namespace Vantrel.Engine;

/// <summary>Folders. A folder that is missing, or already there, is logged; the system's own failures are thrown.</summary>
public static class KXDirectoryTool
{
    public static DirectoryInfo getDirectoryInfo(string path) => new(Path.GetFullPath(path));

    public static bool getDirectoryExit(string path) => Directory.Exists(path);

    public static bool createDirectory(string path)
    {
        var folder = getDirectoryInfo(path);
        if (folder.Exists)
        {
            KXLogTool.e("KXDirectoryTool.createDirectory", "文件夹{0}已存在，创建失败", folder.Name);
            return false;
        }

        // Missing parent folders are created too.
        folder.Create();
        return true;
    }

    /// <summary>
    /// An existing folder counts as success here, whereas createDirectory returns false for it.
    /// </summary>
    public static bool createDirectoryIfNotExit(string path) => Directory.CreateDirectory(path).Exists;

    public static bool deleteDirectory(string path)
    {
        const string head = "KXDirectoryTool.deleteDirectory";
        if (!Directory.Exists(path))
        {
            KXLogTool.e(head, "删除文件夹:{0}失败，文件夹不存在", path);
            return false;
        }

        Directory.Delete(path, recursive: true);
        bool gone = !Directory.Exists(path);
        if (gone)
            KXLogTool.d(head, "删除文件夹:{0}成功", path);
        else
            KXLogTool.e(head, "删除文件夹:{0}失败", path);
        return gone;
    }

    /// <summary>The full paths of the matching files, subfolders included.</summary>
    public static List<string> getFilesByDir(string path, string filter = "*")
    {
        // The full path is taken first because the enumeration prefixes its results with the path
        // it was given; a relative one would yield relative names.
        if (Directory.Exists(path))
            return [.. Directory.EnumerateFiles(Path.GetFullPath(path), filter, SearchOption.AllDirectories)];
        KXLogTool.e("KXDirectoryTool.getFilesByDir", "dir:{0} not exit", path);
        return [];
    }

    public static List<string> getSubDirsByDir(string path) => [.. Directory.EnumerateDirectories(path)];

    public static DirectoryInfo? GetParentDir(string path) => Directory.GetParent(path);

    public static void move(string sourceDirName, string destDirName) => Directory.Move(sourceDirName, destDirName);

    /// <summary>The extension filters the top folder only: subfolders are copied whole.</summary>
    public static void copy(string sourceDirName, string destDirName, string? fileExtension = "")
    {
        const string head = "KXDirectoryTool.copy";
        var source = new DirectoryInfo(sourceDirName);
        if (!source.Exists)
        {
            KXLogTool.e(head, "拷贝文件目录{0}不存在", sourceDirName);
            return;
        }

        Directory.CreateDirectory(destDirName);
        // Null and "" both let every file through, since any name ends with the empty text. The
        // comparison is case-sensitive: ".txt" takes "a.txt" but not "a.TXT".
        foreach (var file in source.GetFiles().Where(file => file.Name.EndsWith(fileExtension ?? "", StringComparison.Ordinal)))
        {
            string target = Path.Combine(destDirName, file.Name);
            if (!file.CopyTo(target, overwrite: true).Exists)
                KXLogTool.e(head, "拷贝{0} —> {1}失败", file.Name, target);
        }

        // The extension is not passed down, so the default "" applies at each deeper level.
        foreach (var folder in source.GetDirectories())
            copy(folder.FullName, Path.Combine(destDirName, folder.Name));
    }
}
