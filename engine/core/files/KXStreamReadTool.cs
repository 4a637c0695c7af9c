using System.Collections;

namespace Vantrel.Engine;

public delegate void KXHttpDelegate(int type, string resultText, bool success);

/// <summary>Reads packaged files: a path with "://" through a web request, any other from the disk.</summary>
public sealed class KXStreamReadTool : KXSingletonComponent<Component>
{
    const string RequestHead = "KXStreamReadTool._request";

    /// <summary>Blocks until the file is read; none when that fails. An address can be read on the main thread only.</summary>
    public static byte[]? startReadRequest(string filePath)
    {
        if (!IsAddress(filePath))
            return KXFileTool.readFileBytes(filePath);
        if (KXEngineConfig.IsMainThread)
        {
            KXLogTool.d(RequestHead, filePath);
            return _request(filePath)?.Data;
        }

        string text = $"filePath:{filePath} not in main thread";
        KXLogTool.e("KXStreamReadTool.startReadRequest", text);
        KXMainThreadTool.QueueOnMainThread(() => KXEngineAPP.getInstance()?.OnException(text));
        return null;
    }

    public static string? startReadRequestText(string filePath) =>
        IsAddress(filePath) ? _request(filePath)?.Text : KXFileTool.readFile(filePath);

    /// <summary>Reads without blocking. Of an address only a ".txt" file's text is passed on.</summary>
    public void startReadRequest(int type, string url, KXHttpDelegate? callback)
    {
        if (IsAddress(url))
        {
            StartRoutine(readRequest(type, url, callback));
            return;
        }

        string? text = KXFileTool.tryReadFile(url);
        callback?.Invoke(type, text ?? "", text is not null);
    }

    static bool IsAddress(string path) => path.Contains("://");

    static WebResponse? _request(string url)
    {
        var response = WebRequest.Get(url);
        if (response is { Succeeded: true, Data: not null })
            return response;
        KXLogTool.eReport(RequestHead, response.Error ?? "request.downloadHandler is null");
        return null;
    }

    static IEnumerator readRequest(int type, string url, KXHttpDelegate? callback)
    {
        var request = WebRequest.GetAsync(url);
        yield return request;
        var response = request.Result;
        if (!response.Succeeded)
            KXLogTool.eReport("KXStreamReadTool.readRequest", response.Error);
        string result = response.Error ?? (url.EndsWith(".txt", StringComparison.Ordinal) ? response.Text : "");
        callback?.Invoke(type, result, response.Succeeded);
    }
}
