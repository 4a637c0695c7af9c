using System.Text.Json.Nodes;
using Vantrel.Protocol;

namespace Vantrel.Game;

// Calls of the server's scripts, which bypass the queue.
public sealed partial class KXPlayFab
{
    /// <param name="tag">Names the call in the log.</param>
    /// <param name="cb">Gets the script's reply, or null when it gave no object; it has run when the task ends with true.</param>
    /// <returns>Whether the server answered; a script that failed there still counts.</returns>
    public Task<bool> executeCloudScript(string tag, string funcName, JsonObject? parameter, Action<JsonObject?>? cb) =>
        BackendCall.SendAndWait(
            new ExecuteCloudScript(funcName, parameter),
            result => onExecuteCloudScript(tag, result, cb),
            error => onExecuteCloudScriptFailed(tag, error));

    static void onExecuteCloudScript(string tag, ScriptResult result, Action<JsonObject?>? cb)
    {
        const string Head = "KXPlayFabCloudScript.onExecuteCloudScript";
        if (result.Error is { } error)
            KXLogTool.eReport(Head, "msg:{0} stack:{1}", error.Message, error.StackTrace);
        KXLogTool.d(Head, "{0}", tag);
        foreach (var line in result.Logs ?? [])
            KXLogTool.d(Head, "{0} {1} {2}", line.Level, line.Message, line.Data);
        cb?.Invoke(result.Reply as JsonObject);
    }

    void onExecuteCloudScriptFailed(string tag, BackendError error)
    {
        const string Head = "KXPlayFabCloudScript.onExecuteCloudScriptFailed";
        KXLogTool.e(Head, "{0}", tag);
        LogAndToast(Head, error);
    }
}
