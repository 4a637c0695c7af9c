using System.Collections;

namespace Vantrel.Engine;

/// <summary>GET requests whose results come back on the main thread, in a later frame.</summary>
public sealed class KXHTTPTool : KXSingletonComponent<KXHTTPTool>
{
    public override bool NeedKeepAcrossScenes() => true;

    /// <param name="type">The caller's tag, which the callback gets back.</param>
    /// <param name="outfile">Where a successful answer is saved before the callback runs.</param>
    /// <returns>The request's routine. Once that is stopped, nothing is saved and nobody is called.</returns>
    public Routine startHTTPRequest(int type, string url, KXHttpDelegate? callback, string? outfile = null) =>
        StartRoutine(httpRequest(type, url.Replace("\"", ""), callback, outfile));

    IEnumerator httpRequest(int type, string url, KXHttpDelegate? callback, string? outfile)
    {
        var request = WebRequest.GetAsync(url, cancellation: KXCancellationTokenComponent.Get(this).Token);
        yield return request;
        var response = request.Result;
        string? error = response.Error ?? Save(response.Data!, outfile);
        if (error is not null)
            KXLogTool.eReport("KXHTTPTool.httpRequest", error);
        callback?.Invoke(type, error ?? response.Text, error is null);
    }

    /// <returns>What went wrong, if anything.</returns>
    static string? Save(byte[] body, string? outfile)
    {
        try
        {
            if (!string.IsNullOrEmpty(outfile))
                KXFileTool.writeFile(outfile, body);
            return null;
        }
        catch (Exception failure) when (KXFileTool.IsStorageFailure(failure))
        {
            return failure.Message;
        }
    }
}
