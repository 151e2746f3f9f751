using System.Text;

namespace Solvane.Platform.Tests.Media;

public sealed class PageViewTests : EngineTest
{
    private const string Contact = """
        <html><head><title>お問い合わせ</title><style>p{color:red}</style></head><body>
        <h1>お問い合わせ</h1>
        <p>ご用件を選んでください。&amp; 以下から</p>
        <ul><li><a href="solvane://message?name=bug">不具合報告</a></li><li><a href='solvane://message?name=charges'>メダル</a></li></ul>
        <p>戻る: <a href="help page/">ヘルプ</a></p><script>alert(1)</script>
        </body></html>
        """;

    private static LoopbackServer Pages() => new(path => path switch
    {
        "/wordpress/contact/" => (200, Encoding.UTF8.GetBytes(Contact)),
        "/wordpress/contact/help page/" => (200, "<h2>ヘルプ</h2><p>本文</p>"u8.ToArray()),
        _ => (404, "<p>none</p>"u8.ToArray()),
    });

    [Fact]
    public void Credentials_travel_as_a_basic_header_and_never_reach_the_log()
    {
        using var server = Pages();
        var view = new PageView();
        var errors = new List<string>();
        view.Init(_ => { }, errors.Add, transparent: false);
        using var log = Log.Capture();
        view.LoadURL($"http://solvane:s3cr%40t-9@127.0.0.1:{server.Port}/wordpress/contact/");
        Assert.True(new HeadlessHost(Engine).StepUntil(() => !view.isLoading, 600));
        Assert.Empty(errors);
        var seen = Assert.Single(server.Requests);
        Assert.Equal("Basic " + Convert.ToBase64String("solvane:s3cr@t-9"u8.ToArray()), seen.Headers["Authorization"]);
        Assert.Equal($"http://127.0.0.1:{server.Port}/wordpress/contact/", view.currentUrl);
        Assert.DoesNotContain(log.Texts, t => t.Contains("s3cr", StringComparison.Ordinal) || t.Contains("solvane:", StringComparison.Ordinal));
        Assert.True(log.Contains($"loading http://127.0.0.1:{server.Port}/wordpress/contact/"));

        // A link to the same server keeps the credentials; spaces go as %20.
        view.OpenLink("help page/");
        Assert.True(new HeadlessHost(Engine).StepUntil(() => !view.isLoading, 600));
        Assert.Equal("ヘルプ", view.document!.blocks[0].text);
        Assert.Equal(2, server.Requests.Count(r => r.Headers.ContainsKey("Authorization")));
        Assert.True(view.canGoBack);
        view.GoBack();
        Assert.True(new HeadlessHost(Engine).StepUntil(() => !view.isLoading, 600));
        Assert.Equal("お問い合わせ", view.document!.title);
        Assert.False(view.canGoBack);
    }

    [Fact]
    public void Message_links_go_to_the_game_and_errors_to_the_error_callback()
    {
        using var server = Pages();
        var view = new PageView();
        var messages = new List<string>();
        var errors = new List<string>();
        view.Init(messages.Add, errors.Add, transparent: false);
        view.SetMargins(100, 80, 100, -5);
        view.SetVisibility(true);
        view.LoadURL(server.BaseUrl + "wordpress/contact/");
        Assert.True(new HeadlessHost(Engine).StepUntil(() => !view.isLoading, 600));
        foreach (var link in view.document!.links.Where(l => l.href!.StartsWith("solvane:", StringComparison.Ordinal))) view.OpenLink(link.href!);
        Assert.Equal(["bug", "charges"], messages);
        Assert.Single(server.Requests); // messages load nothing
        Assert.Equal((100, 80, 100, 0), view.margins);

        view.LoadURL(server.BaseUrl + "wordpress/missing/");
        Assert.True(new HeadlessHost(Engine).StepUntil(() => !view.isLoading, 600));
        Assert.Equal(["HTTP 404"], errors);
        view.LoadURL("file:///etc/passwd");
        Assert.Equal(2, errors.Count);
        view.Destroy();
        Assert.False(view.isVisible);
        view.LoadURL(server.BaseUrl + "wordpress/contact/");
        Assert.False(view.isLoading);
    }

    [Theory]
    [InlineData("solvane://message?name=bug", true, "bug")]
    [InlineData("solvane://message?name=%E3%81%82", true, "あ")]
    [InlineData("solvane://other?name=bug", false, "")]
    [InlineData("http://message?name=bug", false, "")]
    [InlineData("solvane://message?x=1", false, "")]
    public void Message_links_have_one_form(string href, bool isMessage, string message)
    {
        Assert.Equal(isMessage, PageView.TryReadMessage(href, out var m));
        Assert.Equal(message, m);
        if (isMessage) Assert.Equal(href, PageView.MessageLink(m), ignoreCase: true);
    }

    [Fact]
    public void Pages_become_headings_paragraphs_lists_and_links()
    {
        var doc = HtmlPageParser.Parse(Contact);
        Assert.Equal("お問い合わせ", doc.title);
        Assert.Equal([PageBlockKind.Heading, PageBlockKind.Paragraph, PageBlockKind.List, PageBlockKind.Paragraph], doc.blocks.Select(b => b.kind));
        Assert.Equal(1, doc.blocks[0].level);
        Assert.Equal("ご用件を選んでください。& 以下から", doc.blocks[1].text);
        Assert.Equal("不具合報告\nメダル", doc.blocks[2].text);
        Assert.Equal("戻る: ヘルプ", doc.blocks[3].text);
        Assert.Equal(["solvane://message?name=bug", "solvane://message?name=charges", "help page/"], doc.links.Select(l => l.href));
        Assert.DoesNotContain(doc.blocks, b => b.text.Contains("alert", StringComparison.Ordinal) || b.text.Contains("color", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("<!DOCTYPE html><?xml version=\"1.0\"?><p>本文</p>", "本文")]
    public void Declarations_are_not_page_text(string html, string text) =>
        Assert.Equal(text, Assert.Single(HtmlPageParser.Parse(html).blocks).text);

    [Theory]
    [InlineData("")]
    [InlineData("<<<>>>")]
    [InlineData("<ul><li>a<li>b</ul><li>c")]
    [InlineData("<a href=>x</a><h7>y")]
    public void Broken_pages_parse_without_failing(string html) => Assert.NotNull(HtmlPageParser.Parse(html));
}
