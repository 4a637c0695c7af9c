namespace Vantrel.Engine;

/// <summary>Files and pieces of paths. Reads and deletes log their failures; the other operations throw.</summary>
public static class KXFileTool
{
    public static bool getFileExit(string filepath) => File.Exists(filepath);

    public static void deleteFile(string fileName)
    {
        const string head = "KXFileTool:deleteFile";
        try
        {
            File.Delete(fileName);
        }
        catch (DirectoryNotFoundException)
        {
            // The file is as absent as its folder.
        }
        catch (Exception failure) when (IsStorageFailure(failure))
        {
            KXLogTool.e(head, "删除文件{0}失败", fileName);
            KXLogTool.e(head, failure.Message);
        }
    }

    /// <summary>The empty text when the file cannot be read.</summary>
    public static string readFile(string filepath) => tryReadFile(filepath) ?? "";

    /// <summary>As <see cref="readFile"/>, but tells a failure (none) from an empty file.</summary>
    public static string? tryReadFile(string filepath) => Read("KXFileTool.readFile", filepath, File.ReadAllText);

    public static byte[]? readFileBytes(string filepath) => Read("KXFileTool.readFileBytes", filepath, File.ReadAllBytes);

    /// <summary>The text that is registered in the asset store at that address.</summary>
    public static string? readResourceFile(string filepath)
    {
        string? text = AssetStore.TryLoad<string>(filepath);
        if (text is null)
            KXLogTool.e("KXFileTool.readResourceFile", "无法读取文件:" + filepath);
        return text;
    }

    public static void writeFile(string filepath, string content) => AtomicFile.Write(filepath, content);

    public static void writeFile(string filepath, byte[] data) => AtomicFile.Write(filepath, data);

    public static FileStream OpenRead(string sourceFileName) => File.OpenRead(sourceFileName);

    public static void copy(string srcPath, string desPath)
    {
        File.Copy(srcPath, desPath, overwrite: true);
        KXLogTool.d("KXFileTool:copy", "拷贝文件{0}到{1}", srcPath, desPath);
    }

    public static void move(string srcPath, string desPath)
    {
        File.Move(srcPath, desPath);
        KXLogTool.d("KXFileTool:move", "移动文件{0}到{1}", srcPath, desPath);
    }

    public static string combine(string dir, string file) => Path.Combine(dir, file);

    public static string addPathFilter(string path) => path + Path.DirectorySeparatorChar;

    /// <summary>Appends the folder's files and then, depth first, those of its subfolders.</summary>
    public static void getDirs(string dirPath, List<string> dirs)
    {
        dirs.AddRange(Directory.GetFiles(dirPath));
        foreach (string folder in Directory.GetDirectories(dirPath))
            getDirs(folder, dirs);
    }

    /// <summary>The last component; without <paramref name="suffix"/>, only up to its first point.</summary>
    public static string getFileNameByPath(string path, bool suffix = true) =>
        suffix ? Path.GetFileName(path) : Path.GetFileName(path).Split('.')[0];

    public static string getFileSuffixByPath(string path)
    {
        if (path.LastIndexOf('.') is >= 0 and var point)
            return path[(point + 1)..];
        KXLogTool.e("KXFileTool.getFileSuffixByPath", "path:{0} error", path);
        return "";
    }

    public static string getFileDirPathByPath(string path) =>
        path.LastIndexOfAny([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar]) is >= 0 and var end
            ? path[..end]
            : path;

    public static string getFileDirNameByPath(string path) => Path.GetFileName(getFileDirPathByPath(path));

    internal static bool IsStorageFailure(Exception failure) => failure is IOException or UnauthorizedAccessException;

    static T? Read<T>(string head, string filepath, Func<string, T> read) where T : class
    {
        try
        {
            if (File.Exists(filepath))
                return read(filepath);
            KXLogTool.e(head, $"文件{filepath}不存在");
        }
        catch (Exception failure) when (IsStorageFailure(failure))
        {
            KXLogTool.e(head, $"读取文件{filepath}错误{failure.Message}");
        }

        return null;
    }
}
