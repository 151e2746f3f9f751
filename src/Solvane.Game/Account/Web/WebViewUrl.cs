using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Solvane.Game.Net.Client;
using Solvane.Platform;
using Solvane.Protocol.Settings;

namespace Solvane.Game.Account.Web;

/// <summary>
/// One page of the page server and its address. The address carries the page server's user name and
/// password in its user information (the page view turns them into an Authorization header and never sends
/// or logs them in the address); the host follows the game server's root unless a debug build chose
/// another page server. Plain HTTP is kept only for loopback; any other page server is reached over HTTPS.
/// </summary>
public sealed class WebViewUrl
{
    /// <summary>The address without scheme and credentials: {0} the page server, {1} the page name.</summary>
    public const string URL_FMT = "{0}/wordpress/{1}/";

    public static readonly WebViewUrl INFO = new("info");
    public static readonly WebViewUrl INFO_DETAIL = new("info-detail");
    public static readonly WebViewUrl HELP = new("help");
    public static readonly WebViewUrl CONTACT = new("contact");
    public static readonly WebViewUrl FAQ = new("faq");
    public static readonly WebViewUrl TERMS_OF_SERVICE = new("free/terms");
    public static readonly WebViewUrl SPECIFIED = new("free/legal_01");
    public static readonly WebViewUrl SETTLEMENT = new("free/legal_02");

    private static readonly EngineLocal<string?> IpAddressHolder = new(static () => null);

    private readonly string _pageName;

    public WebViewUrl(string pageName) => _pageName = pageName ?? string.Empty;

    public string pageName => _pageName;

    /// <summary>
    /// The page server (host, port and any base path, without scheme). Unless set, the game server's root,
    /// read anew each time so that the address resolved at start is the one used. Setting null or an empty
    /// text returns to the game server's root.
    /// </summary>
    [AllowNull]
    public static string ipAddress
    {
        get => IpAddressHolder.Value ?? HostOf(ServerAddresses.Root);
        set => IpAddressHolder.Value = string.IsNullOrWhiteSpace(value) ? null : HostOf(value.Trim());
    }

    /// <summary>The page's address with the credentials of the shared settings in its user information.</summary>
    public string url => Build(ipAddress, _pageName, SolvaneSettings.Current.PageServerUser ?? string.Empty, SolvaneSettings.Current.PageServerPassword ?? string.Empty);

    /// <summary>The page server's origin ("scheme://host:port"), against which a shown page is checked.</summary>
    public static string serverOrigin => OriginOf(Scheme(ipAddress) + "://" + ipAddress + "/") ?? string.Empty;

    /// <summary>Builds a page address; the user name and password are percent-escaped so any sign in them stays theirs.</summary>
    public static string Build(string server, string pageName, string user, string password)
    {
        var userInfo = Uri.EscapeDataString(user) + ":" + Uri.EscapeDataString(password) + "@";
        return Scheme(server) + "://" + userInfo + string.Format(CultureInfo.InvariantCulture, URL_FMT, server.TrimEnd('/'), pageName);
    }

    /// <summary>Whether an address (credentials or not) lies on the page server.</summary>
    public static bool IsOnPageServer(string? address) =>
        address is not null && OriginOf(address) is { } origin && string.Equals(origin, serverOrigin, StringComparison.OrdinalIgnoreCase);

    /// <summary>"http" for a page server on loopback, "https" for any other.</summary>
    private static string Scheme(string server) =>
        Uri.TryCreate("http://" + server.TrimEnd('/') + "/", UriKind.Absolute, out var uri) && uri.IsLoopback ? "http" : "https";

    private static string? OriginOf(string address) =>
        Uri.TryCreate(address.Replace(" ", "%20", StringComparison.Ordinal), UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https"
            ? $"{uri.Scheme}://{uri.Host}:{uri.Port}"
            : null;

    /// <summary>An address without its scheme and without a trailing "/".</summary>
    private static string HostOf(string root)
    {
        var cut = root.IndexOf("://", StringComparison.Ordinal);
        var rest = cut < 0 ? root : root[(cut + 3)..];
        return rest.TrimEnd('/');
    }
}
