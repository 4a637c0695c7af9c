/*
 * Digests text and files, and turns a folder into a manifest that can be read back into a
 * dictionary from name to digest. Writing goes from the folder's file list through ManifestLine,
 * one line per file; reading splits the text at the same two separators, so both directions must
 * keep using them.
 */
using System.Security.Cryptography;
using System.Text;

namespace Vantrel.Engine;

/// <summary>MD5 digests in upper-case hexadecimal, and manifests of "name|digest" lines. For naming, not for security.</summary>
public static class KXMD5Tool
{
    const char LineSeparator = '\n', FieldSeparator = '|';

    public static string getMD5(string ConvertString) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(ConvertString)));

    /// <summary>The digest of the file read as text, not of its raw bytes.</summary>
    public static string getFileMD5(string filePath)
    {
        if (KXFileTool.getFileExit(filePath))
            return getMD5(KXFileTool.readFile(filePath));
        KXLogTool.e("KXMD5Tool.getFileMD5", "file:{0} not exit", filePath);
        return "";
    }

    /// <summary>
    /// Lines follow the order in which the files are enumerated, subfolders included; a missing
    /// folder yields an empty manifest.
    /// </summary>
    public static string getDirectorMD5(string dirPath, string filter = "*") =>
        string.Join(LineSeparator, KXDirectoryTool.getFilesByDir(dirPath, filter).Select(ManifestLine));

    public static Dictionary<string, string> redDirectorMD5(string filePath) =>
        readDirectorMD5ByContent(KXFileTool.readFile(filePath));

    public static Dictionary<string, string> readDirectorMD5ByContent(string? content)
    {
        var digests = KXStringTool.readStrDictionary(content, LineSeparator, FieldSeparator);
        if (KXPlatformTool.IS_EDITOR_OR_PC)
            digests.ForEach(pair => KXLogTool.e("KXMD5Tool.readDirectorMD5ByContent", "key:{0} value:{1}", pair.Key, pair.Value));
        return digests;
    }

    static string ManifestLine(string filePath)
    {
        // The name loses its folder and everything from its first point: "ui/main.en.txt" is
        // listed as "main".
        string name = KXFileTool.getFileNameByPath(filePath, suffix: false), digest = getFileMD5(filePath);
        KXLogTool.e("KXMD5Tool.getDirectorMD5", "file:{0} md5:{1}", name, digest);
        return name + FieldSeparator + digest;
    }
}
