/*
 * Map registers one catch-all route whose handler checks in a fixed order: pages configured,
 * credentials, known name, trailing slash, and only then the content. Each check that fails sends
 * its own answer and returns, so a request without the right credentials gets 401 whether or not
 * the page exists. The names come from the PageTexts table, so a pack can replace a page but not
 * add one.
 */
using System.Text;
using Solvane.Server.Content;

namespace Solvane.Server.Pages;

/// <summary>
/// The page server: the eight pages at "/wordpress/{name}/" behind HTTP Basic credentials from the shared
/// settings. A page of the pack (<c>pages/{name}/index.html</c>) replaces the built-in one.
/// </summary>
internal static class PageServer
{
    public const string Realm = "Solvane pages";

    public static void Map(IEndpointRouteBuilder app, ServerContext server)
    {
        app.MapMethods("/wordpress/{**page}", [HttpMethods.Get, HttpMethods.Head], async (HttpContext http, string? page) =>
        {
            if (!server.Settings.PagesConfigured)
            {
                http.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
                http.Response.ContentType = "text/plain; charset=utf-8";
                await http.Response.WriteAsync("pages are not configured (page_server_user and page_server_password are null)", http.RequestAborted).ConfigureAwait(false);
                return;
            }
            if (!BasicCredentials.Accepts(http.Request.Headers.Authorization, server.Settings.PageServerUser!, server.Settings.PageServerPassword!))
            {
                http.Response.StatusCode = StatusCodes.Status401Unauthorized;
                http.Response.Headers.WWWAuthenticate = $"Basic realm=\"{Realm}\", charset=\"UTF-8\"";
                return;
            }
            var path = page ?? "";
            var name = path.TrimEnd('/');
            // An empty path, from "/wordpress/" itself, finds no entry and ends as 404.
            if (!PageTexts.Pages.TryGetValue(name, out var builtIn))
            {
                http.Response.StatusCode = StatusCodes.Status404NotFound;
                return;
            }
            // The slash matters to relative links: "../info-detail/" leads from "/wordpress/info/"
            // to "/wordpress/info-detail/", but from "/wordpress/info" to "/info-detail/".
            if (!path.EndsWith('/'))
            {
                http.Response.Redirect("/wordpress/" + name + "/", permanent: true);
                return;
            }
            var file = ContentPack.ResolveFile(server.Pack.PagesDirectory, name + "/index.html");
            var bytes = file is not null
                ? await File.ReadAllBytesAsync(file, http.RequestAborted).ConfigureAwait(false)
                : Encoding.UTF8.GetBytes(PageTexts.Html(builtIn.Title, builtIn.Body));
            http.Response.ContentType = "text/html; charset=utf-8";
            http.Response.Headers.CacheControl = "no-cache";
            // Set for HEAD too, which gets the length a GET would have but no body.
            http.Response.ContentLength = bytes.Length;
            if (!HttpMethods.IsHead(http.Request.Method))
                await http.Response.Body.WriteAsync(bytes, http.RequestAborted).ConfigureAwait(false);
        });
    }
}
