/*
 * Requests the HTML pages of a running test server over plain HTTP and checks the status, headers
 * and text that come back. The pages sit behind Basic authentication with the user and password
 * from the server's settings, so the tests build the Authorization header themselves. They cover
 * the built-in pages, refused credentials, a page supplied by the pack, an unknown page, and
 * settings without credentials. Each test starts its own server, so a page written into one pack
 * cannot affect another test.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Solvane.Protocol.Settings;
using Solvane.Protocol.Wire;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Pages;

public class PageServerTests
{
    /// <summary>
    /// Builds the Basic header value: user and password joined by a colon, as UTF-8, in Base64.
    /// </summary>
    private static AuthenticationHeaderValue Basic(string user, string password) =>
        new("Basic", Convert.ToBase64String(Encoding.UTF8.GetBytes(user + ":" + password)));

    /// <summary>
    /// Page names as HostPaths.Page takes them; those under free/ show that a name may have more
    /// than one part.
    /// </summary>
    public static TheoryData<string> PageNames => ["info", "info-detail", "help", "contact", "faq", "free/terms", "free/legal_01", "free/legal_02"];

    [StoreTheory]
    [MemberData(nameof(PageNames))]
    public async Task Each_page_is_served_as_Japanese_html_with_the_settings_credentials(string page)
    {
        await using var server = await TestServer.StartAsync();
        using var request = new HttpRequestMessage(HttpMethod.Get, server.Root(HostPaths.Page(page)));
        request.Headers.Authorization = Basic(server.Settings.PageServerUser!, server.Settings.PageServerPassword!);

        using var response = await server.Client.Http.SendAsync(request);
        var html = await response.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // MediaType leaves out any charset parameter, so only the type itself is compared.
        Assert.Equal("text/html", response.Content.Headers.ContentType!.MediaType);
        Assert.Contains("<html lang=\"ja\">", html, StringComparison.Ordinal);
    }

    /// <summary>
    /// In order: no header, a wrong letter case in the password, one in the user name, an empty
    /// password, no colon, text that is not Base64, and a full pair under the wrong scheme. The
    /// rows are written out by hand, so they must follow the test settings: after a change there
    /// they would still be refused, but no longer as near misses.
    /// </summary>
    public static TheoryData<string?> WrongCredentials => new()
    {
        null,
        "Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes("pages:Pw0rd!xyZ")),
        "Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes("Pages:Pw0rd!xyz")),
        "Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes("pages:")),
        "Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes("pagesPw0rd!xyz")),
        "Basic not-base64!",
        "Bearer " + Convert.ToBase64String(Encoding.UTF8.GetBytes("pages:Pw0rd!xyz")),
    };

    [StoreTheory]
    [MemberData(nameof(WrongCredentials))]
    public async Task Wrong_or_missing_credentials_are_refused(string? authorization)
    {
        await using var server = await TestServer.StartAsync();
        using var request = new HttpRequestMessage(HttpMethod.Get, server.Root(HostPaths.Page("help")));
        // Adds the text without parsing it, so that a malformed value reaches the server instead
        // of failing in the client. For null no header is sent at all.
        if (authorization is not null) request.Headers.TryAddWithoutValidation("Authorization", authorization);

        using var response = await server.Client.Http.SendAsync(request);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        // A refusal must also name the Basic scheme in exactly one challenge, which is how a
        // client learns what to send.
        Assert.Equal("Basic", response.Headers.WwwAuthenticate.Single().Scheme);
    }

    [StoreFact]
    public async Task Contact_page_offers_the_three_messages_as_links()
    {
        await using var server = await TestServer.StartAsync();
        using var request = new HttpRequestMessage(HttpMethod.Get, server.Root(HostPaths.Page("contact")));
        request.Headers.Authorization = Basic(server.Settings.PageServerUser!, server.Settings.PageServerPassword!);

        using var response = await server.Client.Http.SendAsync(request);
        var html = await response.Content.ReadAsStringAsync();

        // The match includes the closing quote, so a longer message name would not pass for one of
        // these.
        foreach (var message in new[] { "bug", "request", "charges" })
            Assert.Contains($"href=\"solvane://message?name={message}\"", html, StringComparison.Ordinal);
    }

    /// <summary>
    /// The pack's page is written after the server has started, so it must be found without a
    /// restart.
    /// </summary>
    [StoreFact]
    public async Task A_page_of_the_pack_replaces_the_built_in_one_and_unknown_pages_are_not_found()
    {
        await using var server = await TestServer.StartAsync();
        // A page's name is its folder path under pack/pages, and its content is the index.html
        // inside.
        var own = Path.Combine(server.DataRoot, "pack", "pages", "free", "terms");
        Directory.CreateDirectory(own);
        await File.WriteAllTextAsync(Path.Combine(own, "index.html"), "<html>own terms</html>");
        var auth = Basic(server.Settings.PageServerUser!, server.Settings.PageServerPassword!);

        using var terms = new HttpRequestMessage(HttpMethod.Get, server.Root(HostPaths.Page("free/terms"))) { Headers = { Authorization = auth } };
        // Asks for a name that steps up out of the pages folder towards the server's data. It
        // carries valid credentials, so the expected 404 is about the page and not about the
        // login.
        using var unknown = new HttpRequestMessage(HttpMethod.Get, server.Root(HostPaths.Page("free/../../server/solvane.db"))) { Headers = { Authorization = auth } };
        using var termsResponse = await server.Client.Http.SendAsync(terms);
        using var unknownResponse = await server.Client.Http.SendAsync(unknown);

        Assert.Equal("<html>own terms</html>", await termsResponse.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.NotFound, unknownResponse.StatusCode);
    }

    /// <summary>
    /// Replaces the settings with a copy that keeps the signing key but has neither user nor
    /// password.
    /// </summary>
    [StoreFact]
    public async Task Null_credentials_answer_that_the_pages_are_not_configured()
    {
        await using var server = await TestServer.StartAsync(settings: s => new SolvaneSettings
        {
            RequestSigningKey = s.RequestSigningKey,
            PageServerUser = null,
            PageServerPassword = null,
        });
        // Sent without an Authorization header, yet the answer is 503 and not 401: missing
        // settings are reported before credentials are looked at.
        using var response = await server.Client.Http.GetAsync(server.Root(HostPaths.Page("help")));
        Assert.Equal(HttpStatusCode.ServiceUnavailable, response.StatusCode);
        Assert.Contains("not configured", await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }
}
