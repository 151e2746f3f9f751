namespace Solvane.Server.Content;

/// <summary>
/// The master document on the content host: an unsigned GET of "/master/{env}/master_all.html", served
/// as the pack's bytes with an entity tag; the cache must ask again each time, so a changed pack is
/// fetched at the next login and an unchanged one costs a 304.
/// </summary>
internal static class MasterEndpoint
{
    public static void Map(IEndpointRouteBuilder app, ServerContext server)
    {
        app.MapMethods("/master/{env}/master_all.html", [HttpMethods.Get, HttpMethods.Head], async (HttpContext http, string env) =>
        {
            if (env != server.Environment || server.Pack.MasterDocument.Current is not { } doc)
            {
                http.Response.StatusCode = StatusCodes.Status404NotFound;
                return;
            }
            http.Response.Headers.ETag = doc.ETag;
            http.Response.Headers.CacheControl = "no-cache";
            if (http.Request.Headers.IfNoneMatch.Any(v => v is not null && v.Split(',').Select(t => t.Trim()).Contains(doc.ETag)))
            {
                http.Response.StatusCode = StatusCodes.Status304NotModified;
                return;
            }
            http.Response.ContentType = "application/json; charset=utf-8";
            http.Response.ContentLength = doc.Bytes.Length;
            if (!HttpMethods.IsHead(http.Request.Method))
                await http.Response.Body.WriteAsync(doc.Bytes, http.RequestAborted).ConfigureAwait(false);
        });
    }
}
