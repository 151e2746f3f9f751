using System.Text.Json;

namespace Solvane.Server.Content;

/// <summary>
/// <c>GET /health</c> for the operator's proxy: 200 with the schema version while the store answers, 503
/// when it does not, so the proxy sends players to another process.
/// </summary>
internal static class HealthEndpoint
{
    public const string Path = "/health";

    public static void Map(WebApplication app, ServerContext server) =>
        app.MapGet(Path, async (HttpContext http) =>
        {
            http.Response.ContentType = "application/json; charset=utf-8";
            http.Response.Headers.CacheControl = "no-store";
            string body;
            try
            {
                var version = server.Store.ProbeSchemaVersion();
                body = JsonSerializer.Serialize(new Health("ok", version), HealthJson.Default.Health);
            }
            catch (Exception ex) when (ex is not OperationCanceledException)
            {
                server.Log.LogWarning("health check: the store does not answer ({Error})", ex.GetType().Name);
                http.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
                body = JsonSerializer.Serialize(new Health("unavailable", null), HealthJson.Default.Health);
            }
            await http.Response.WriteAsync(body, http.RequestAborted).ConfigureAwait(false);
        });
}
