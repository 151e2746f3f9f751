using System.Globalization;
using Solvane.Platform;

namespace Solvane.Game.Net.Client;

/// <summary>
/// The addresses the client talks to. The production and development servers, the master document's host
/// and the content hosts all follow the root address set at start (the embedded server, or the one named
/// on the command line); the staging and sandbox servers keep addresses of their own, so that a token kept
/// for one of them is never used against the local server.
/// </summary>
public static class ServerAddresses
{
    private const string DefaultRoot = "http://127.0.0.1:8410/";

    private static readonly EngineLocal<string> RootHolder = new(static () => DefaultRoot);

    /// <summary>The server's root address, ending in "/".</summary>
    public static string Root
    {
        get => RootHolder.Value;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
                throw new ArgumentException("the server root must be an absolute http or https address", nameof(value));
            RootHolder.Value = value.EndsWith('/') ? value : value + "/";
        }
    }

    public static string PRD_DOMAIN => Root + Protocol.Wire.HostPaths.ApiBase;

    public static string DEV_DOMAIN => PRD_DOMAIN;

    public static string STG_DOMAIN { get; set; } = "https://stg1.solvane.invalid/api/";
    public static string STG2_DOMAIN { get; set; } = "https://stg2.solvane.invalid/api/";
    public static string STG3_DOMAIN { get; set; } = "https://stg3.solvane.invalid/api/";
    public static string STG4_DOMAIN { get; set; } = "https://stg4.solvane.invalid/api/";
    public static string SANDBOX_DOMAIN { get; set; } = "https://sandbox.solvane.invalid/api/";

    /// <summary>The content host of the master document in debug builds: the root without its scheme.</summary>
    public static string CF_PATH => HostOf(Root);

    /// <summary>The same in release builds.</summary>
    public static string CF_PATH_PRODUCT => HostOf(Root);

    /// <summary>The master document: {0} the content host, {1} the environment.</summary>
    public const string MASTER_URL_FORMAT = "http://{0}/master/{1}/master_all.html";

#if SOLVANE_DEBUG_TOOLS
    /// <summary>The debug tools' test page: the page server's contact page, whose links send the support messages.</summary>
    public static string DEBUG_TEST_PAGE => Account.Web.WebViewUrl.CONTACT.url;

#endif
    /// <summary>The application's store page (the update notice opens it).</summary>
    public static string PLAY_STORE_ANDROID_URL { get; set; } = "https://store.solvane.invalid/app/solvane";

    /// <summary>The official web site (the title's button and the maintenance notice open it), from the shared settings.</summary>
    public static string OFFICIAL_SITE_URL => Solvane.Protocol.Settings.SolvaneSettings.Current.OfficialSiteUrl;

    public static string MasterUrl(string host, string? environment) =>
        string.Format(CultureInfo.InvariantCulture, MASTER_URL_FORMAT, host, environment ?? string.Empty);

    /// <summary>
    /// The address as it is sent: plain HTTP is kept only for loopback; any other host is reached over
    /// HTTPS, whose certificate the platform's HTTP service checks. The query stays byte for byte.
    /// </summary>
    public static string Secure(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp || uri.IsLoopback) return url;
        return "https" + url[4..];
    }

    /// <summary>Puts the three servers with token slots of their own into the device record's table.</summary>
    public static void ApplyTokenSlots()
    {
        Protocol.Records.UserDeviceData.StgDomain = STG_DOMAIN;
        Protocol.Records.UserDeviceData.Stg2Domain = STG2_DOMAIN;
        Protocol.Records.UserDeviceData.SandboxDomain = SANDBOX_DOMAIN;
    }

    private static string HostOf(string root)
    {
        var cut = root.IndexOf("://", StringComparison.Ordinal);
        var rest = cut < 0 ? root : root[(cut + 3)..];
        return rest.TrimEnd('/');
    }
}
