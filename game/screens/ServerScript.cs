using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vantrel.Game;

/// <summary>A script of the server that must agree before a window hands something out.</summary>
/// <param name="Tag">Names the call in the log.</param>
/// <param name="Fields">What a reply must hold besides its success.</param>
public sealed record ServerScript(string Tag, string Function, params string[] Fields)
{
    /// <summary>Calls the script behind the busy window.</summary>
    /// <param name="onAgreed">Gets the texts of the fields, in their order. Any other outcome is dropped.</param>
    public void Call(JsonObject? parameter, float seconds, Action<string[]> onAgreed)
    {
        var call = KXPlayFab.getInstance().executeCloudScript(Tag, Function, parameter, reply =>
        {
            if (Read(reply) is { } values)
                onAgreed(values);
        });
        UICommonLoadingDialogScene.Open(call, time_limit: seconds);
    }

    /// <returns>None for a refusal or an incomplete reply.</returns>
    public string[]? Read(JsonObject? reply) =>
        reply?["success"]?.GetValueKind() == JsonValueKind.True && Fields.All(name => reply[name] is not null)
            ? [.. Fields.Select(name => reply[name]!.ToString())]
            : null;
}
