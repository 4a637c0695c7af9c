using System.Text.Json.Nodes;

namespace Vantrel.Protocol;

/// <summary>Runs one of the server's <see cref="ScriptNames"/>. A script that fails is still a successful call.</summary>
public sealed record ExecuteCloudScript(string FunctionName, JsonNode? FunctionParameter = null) : IBackendRequest<ScriptResult>;

public sealed record ScriptResult(JsonNode? Reply = null, ScriptError? Error = null, IReadOnlyList<ScriptLogLine>? Logs = null);

public sealed record ScriptError(string Message, string? StackTrace = null);

public sealed record ScriptLogLine(string Level, string Message, string? Data = null);

public static class ScriptNames
{
    public const string Sign = "signRequest";
    public const string Lottery = "lotteryRequest";
    public const string SeasonReward = "seasonRewardRequest";
}
