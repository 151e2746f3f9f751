using Solvane.Protocol.Wire;
using Solvane.Server.Operator;

namespace Solvane.Server.Content;

/// <summary>
/// The content host: the pack's "host/SRVN1" tree under "{root}cdn/{folder}/SRVN1/…" (first host) and
/// "{root}bucket/{folder}/SRVN1/…" (second host). The pack holds one asset version, so any version folder
/// serves it. The first host can be told to fail or stall.
/// </summary>
internal static class ContentHostEndpoints
{
    /// <summary>Bytes a stalled answer sends before it stops moving.</summary>
    private const int StallPrefix = 512;

    public static void Map(IEndpointRouteBuilder app, ServerContext server, CancellationToken stopping)
    {
        string[] methods = [HttpMethods.Get, HttpMethods.Head];
        app.MapMethods("/" + HostPaths.FirstHostBase + "{folder}/" + HostPaths.AppFolder + "/{**rest}", methods,
            (HttpContext http, string folder, string rest) => ServeAsync(http, server, folder, rest, firstHost: true, stopping));
        app.MapMethods("/" + HostPaths.SecondHostBase + "{folder}/" + HostPaths.AppFolder + "/{**rest}", methods,
            (HttpContext http, string folder, string rest) => ServeAsync(http, server, folder, rest, firstHost: false, stopping));
    }

    private static async Task ServeAsync(HttpContext http, ServerContext server, string folder, string rest, bool firstHost, CancellationToken stopping)
    {
        var mode = firstHost ? server.Switches.Current.FirstHost : FirstHostMode.Normal;
        if (mode == FirstHostMode.Fail)
        {
            http.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            return;
        }
        var file = folder is "." or ".." ? null : ContentPack.ResolveFile(server.Pack.HostDirectory, HostPaths.AppFolder + "/" + rest);
        if (file is null)
        {
            http.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        if (mode == FirstHostMode.Stall)
        {
            await StallAsync(http, file, stopping).ConfigureAwait(false);
            return;
        }
        var info = new FileInfo(file);
        await Results.File(file, "application/octet-stream", lastModified: info.LastWriteTimeUtc, enableRangeProcessing: true)
            .ExecuteAsync(http).ConfigureAwait(false);
    }

    private static async Task StallAsync(HttpContext http, string file, CancellationToken stopping)
    {
        var bytes = await File.ReadAllBytesAsync(file, http.RequestAborted).ConfigureAwait(false);
        http.Response.ContentType = "application/octet-stream";
        http.Response.ContentLength = bytes.Length;
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(http.RequestAborted, stopping);
        try
        {
            if (!HttpMethods.IsHead(http.Request.Method))
                await http.Response.Body.WriteAsync(bytes.AsMemory(0, Math.Min(StallPrefix, bytes.Length / 2)), stop.Token).ConfigureAwait(false);
            await http.Response.Body.FlushAsync(stop.Token).ConfigureAwait(false);
            await Task.Delay(Timeout.Infinite, stop.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // The client gave up or the server stops: the answer is never completed.
        }
        http.Abort();
    }
}
