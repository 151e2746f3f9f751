using System.Net;
using Solvane.Content;

namespace Solvane.Bench;

/// <summary>
/// The reduced pack's bundle folder served as the content host serves it: a request for ".../NAME" answers the
/// file NAME of the folder, anything else 404. A benchmark that shows pictures loads them through it as the game
/// does, so its frames draw the pack's real textures.
/// </summary>
public sealed class PackBundleHost : HttpMessageHandler
{
    /// <summary>The bundle URL the engine's bundle manager is pointed at.</summary>
    public const string BaseUrl = "http://127.0.0.1:8410/cdn/bench/SRVN1/AssetBundles/Android/";

    public PackBundleHost()
    {
        var pack = PackBuilder.EnsureBuilt(Path.Combine(PackBuilder.MachineCacheRoot, "e2e-startup-pack"), new PackOptions(Reduced: true));
        Folder = Path.Combine(pack, "host", "SRVN1", "AssetBundles", "Android");
        if (!Directory.Exists(Folder)) throw new DirectoryNotFoundException("the reduced pack has no bundle folder at " + Folder);
    }

    public string Folder { get; }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var url = request.RequestUri?.ToString() ?? "";
        var name = url.StartsWith(BaseUrl, StringComparison.Ordinal) ? url[BaseUrl.Length..] : "";
        var path = Path.Combine(Folder, name);
        var found = name.Length > 0 && Solvane.Protocol.Files.SafePath.IsBareName(name) && File.Exists(path);
        return Task.FromResult(found
            ? new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(File.ReadAllBytes(path)) }
            : new HttpResponseMessage(HttpStatusCode.NotFound));
    }
}
