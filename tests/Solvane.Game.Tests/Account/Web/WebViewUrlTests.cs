/*
 * Checks how the addresses of the web pages are built and recognised: path, credentials, scheme
 * and the choice of server. The server comes from ServerAddresses.Root until WebViewUrl.ipAddress
 * is set, so tests that read a page's address set the root first. Tests of Build pass the server
 * themselves and do not depend on the root.
 */
using Solvane.Game.Account.Web;
using Solvane.Game.Net.Client;
using Solvane.Protocol.Settings;

namespace Solvane.Game.Tests.Account.Web;

public sealed class WebViewUrlTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each one gets its own engine, released in
    /// Dispose.
    /// </summary>
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Field name and path below /wordpress/. The name is passed instead of the page itself, and
    /// the test finds the static field by reflection.
    /// </summary>
    public static TheoryData<string, string> Pages => new()
    {
        { nameof(WebViewUrl.INFO), "info" },
        { nameof(WebViewUrl.INFO_DETAIL), "info-detail" },
        { nameof(WebViewUrl.HELP), "help" },
        { nameof(WebViewUrl.CONTACT), "contact" },
        { nameof(WebViewUrl.FAQ), "faq" },
        { nameof(WebViewUrl.TERMS_OF_SERVICE), "free/terms" },
        { nameof(WebViewUrl.SPECIFIED), "free/legal_01" },
        { nameof(WebViewUrl.SETTLEMENT), "free/legal_02" },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Each_page_lies_under_wordpress_on_the_game_servers_root_with_the_settings_credentials(string field, string pageName)
    {
        // Set before the page's address is read, because the address is built from the root on
        // reading.
        ServerAddresses.Root = "http://127.0.0.1:8410/";
        var page = (WebViewUrl)typeof(WebViewUrl).GetField(field)!.GetValue(null)!;

        var uri = new Uri(page.url);

        Assert.Equal("http", uri.Scheme);
        Assert.Equal("127.0.0.1", uri.Host);
        Assert.Equal(8410, uri.Port);
        Assert.Equal("/wordpress/" + pageName + "/", uri.AbsolutePath);
        var settings = SolvaneSettings.Current;
        // Compared in encoded form, as Uri leaves the escapes in UserInfo.
        Assert.Equal(Uri.EscapeDataString(settings.PageServerUser!) + ":" + Uri.EscapeDataString(settings.PageServerPassword!), uri.UserInfo);
    }

    [Theory]
    [InlineData("user", "Abc12345!")]
    [InlineData("a:b", "p@ss/w#rd")]
    [InlineData("名前", "?&=%")]
    public void Signs_in_the_credentials_stay_in_the_user_information(string user, string password)
    {
        // Raw, the / or # in the password would end the host part early, and the host check below
        // would fail.
        var uri = new Uri(WebViewUrl.Build("127.0.0.1:8410", "help", user, password));

        Assert.Equal("127.0.0.1", uri.Host);
        Assert.Equal("/wordpress/help/", uri.AbsolutePath);
        // The first colon is the separator: the one in "a:b" is encoded as %3A, so the user reads
        // back whole.
        var colon = uri.UserInfo.IndexOf(':', StringComparison.Ordinal);
        Assert.Equal(user, Uri.UnescapeDataString(uri.UserInfo[..colon]));
        Assert.Equal(password, Uri.UnescapeDataString(uri.UserInfo[(colon + 1)..]));
    }

    /// <summary>
    /// Credentials travel in the address, so a server beyond this machine gets https, even one on a
    /// private network such as 192.168.1.20.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:8410", "http")]
    [InlineData("localhost:9000", "http")]
    [InlineData("pages.solvane.invalid", "https")]
    [InlineData("192.168.1.20:8410", "https")]
    public void Plain_http_is_kept_only_for_a_page_server_on_loopback(string server, string scheme) =>
        Assert.StartsWith(scheme + "://", WebViewUrl.Build(server, "faq", "u", "p"), StringComparison.Ordinal);

    [Fact]
    public void The_page_server_follows_the_root_resolved_now_until_a_server_is_chosen()
    {
        ServerAddresses.Root = "http://127.0.0.1:5001/";
        Assert.Equal("127.0.0.1:5001", WebViewUrl.ipAddress);
        ServerAddresses.Root = "http://127.0.0.1:5002/";
        // The page is a static field, yet it gives port 5002 after the root has changed, so its
        // address must not be cached.
        Assert.Equal(5002, new Uri(WebViewUrl.HELP.url).Port);

        // A chosen server takes the place of the root. It is not on loopback, so the origin has
        // https and names the default port 443.
        WebViewUrl.ipAddress = "pages-stg.solvane.invalid";
        Assert.Equal("https://pages-stg.solvane.invalid:443", WebViewUrl.serverOrigin);

        // Null drops the choice and the root counts again.
        WebViewUrl.ipAddress = null;
        Assert.Equal("127.0.0.1:5002", WebViewUrl.ipAddress);
    }

    /// <summary>
    /// Scheme, host and port must all match: port 8411 or https on the same host is refused, while
    /// credentials in the address make no difference. Null and unreadable text give false instead
    /// of throwing.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:8410/wordpress/contact/", true)]
    [InlineData("http://u:p@127.0.0.1:8410/wordpress/help/", true)]
    [InlineData("http://127.0.0.1:8411/wordpress/contact/", false)]
    [InlineData("https://127.0.0.1:8410/wordpress/contact/", false)]
    [InlineData("http://elsewhere.invalid/wordpress/contact/", false)]
    [InlineData("not an address", false)]
    [InlineData(null, false)]
    public void Only_an_address_of_the_configured_page_server_counts_as_on_it(string? address, bool expected)
    {
        ServerAddresses.Root = "http://127.0.0.1:8410/";
        Assert.Equal(expected, WebViewUrl.IsOnPageServer(address));
    }
}
