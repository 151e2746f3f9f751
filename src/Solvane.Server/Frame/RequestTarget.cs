using Solvane.Protocol.Wire;

namespace Solvane.Server.Frame;

/// <summary>
/// Addresses longer than any call of the client (8 KiB, path and query) are refused: on the API addresses
/// with the result envelope every refusal has (9003 and a message), elsewhere with 414 and the same body.
/// </summary>
internal static class RequestTarget
{
    /// <summary>The longest path and query served.</summary>
    public const int MaxLength = 8 * 1024;

    /// <summary>The longest request line the listener reads so that it can answer it; beyond it the listener's own 414.</summary>
    public const int ReadLimit = 1024 * 1024;

    public static bool IsTooLong(HttpRequest request) =>
        (request.PathBase.Value?.Length ?? 0) + (request.Path.Value?.Length ?? 0) + (request.QueryString.Value?.Length ?? 0) > MaxLength;

    public static async Task RefuseAsync(HttpContext http, ServerContext server)
    {
        var path = http.Request.Path.Value ?? "";
        var api = path == "/" || path == "/" + HostPaths.ApiBase;
        http.Response.StatusCode = api ? StatusCodes.Status200OK : StatusCodes.Status414UriTooLong;
        http.Response.ContentType = "application/json; charset=utf-8";
        http.Response.Headers.CacheControl = "no-store";
        var answer = ApiAnswer.Refused(FrameErrorCode.BadParameters, $"the address is longer than {MaxLength} characters")
            .Write(Conditions.AssetOnly(server, null));
        await http.Response.WriteAsync(answer, http.RequestAborted).ConfigureAwait(false);
    }
}
