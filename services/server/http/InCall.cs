using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Http;

namespace Vantrel.Server;

/// <summary>
/// The request middleware that marks a connection as in a call while its request runs, so that a full server makes room
/// only with connections that wait for their next call. A room connection is in its call for as long as it lasts.
/// </summary>
static class InCall
{
    public static async Task Mark(HttpContext context, RequestDelegate next)
    {
        var held = HeldOf(context);
        held?.BeginCall();
        try
        {
            await next(context);
        }
        finally
        {
            held?.EndCall();
        }
    }

    /// <summary>The place that the request's connection holds among the open ones; none for a connection not counted.</summary>
    public static OpenConnections.Held? HeldOf(HttpContext context) =>
        context.Features.Get<IConnectionItemsFeature>()?.Items is { } items
        && items.TryGetValue(typeof(OpenConnections.Held), out var item)
            ? item as OpenConnections.Held
            : null;
}
