namespace Vantrel.Engine;

/// <summary>Copies a URL to a file of any size, without holding it in memory.</summary>
public static class KXDownloadTool
{
    const int ChunkSize = 1024;

    static readonly TimeSpan LongestSilence = TimeSpan.FromSeconds(100);
    static readonly HttpClient Client = new() { Timeout = LongestSilence };

    /// <summary>Blocks until it is done. A failure leaves no partial file, and spares a file that it had not touched.</summary>
    public static bool Download(string url, string file_path)
    {
        string subject = $"url:{url} file_path:{file_path}";
        Log.Info($"KXDownloadTool.Download start {subject}");
        bool began = false;
        try
        {
            using var body = Open(new Uri(url));
            Log.Info($"KXDownloadTool.Download start {subject} GetResponse");
            using var file = File.Create(file_path);
            began = true;
            Copy(body, file);
        }
        catch (Exception failure)
        {
            if (began)
                KXFileTool.deleteFile(file_path);
            Log.Error($"KXDownloadTool.Download {subject} error:\"{failure.Message}\"");
            Log.Exception(failure);
            return false;
        }

        Log.Info($"KXDownloadTool.Download finish {subject}");
        return true;
    }

    static Stream Open(Uri url) =>
        url.IsFile ? File.OpenRead(url.LocalPath) : Client.GetStreamAsync(url).GetAwaiter().GetResult();

    static void Copy(Stream body, Stream file)
    {
        var chunk = new byte[ChunkSize];
        while (body.ReadAsync(chunk).AsTask().WaitAsync(LongestSilence).GetAwaiter().GetResult() is > 0 and var count)
            file.Write(chunk, 0, count);
    }
}
