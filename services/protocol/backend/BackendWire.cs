using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantrel.Protocol;

/// <summary>
/// How calls travel: a POST of the request as JSON, with the session as a bearer token. The answer is the result, or a
/// <see cref="PlayFabError"/> under a status that is not a success.
/// </summary>
public static class BackendWire
{
    public const string HealthPath = "health";
    public const string TitleHeader = "X-Title-Id";

    public static JsonSerializerOptions Json { get; } = new()
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        MaxDepth = 16,
    };

    public static string PathOf(Type request) => $"api/{request.Name}";
}
