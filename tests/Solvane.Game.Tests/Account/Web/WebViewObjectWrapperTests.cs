/*
 * Checks the wrapper between the game and its web view: the mail it opens, the page messages it
 * ignores and the life of the view. The address opener is replaced by a list, so a test can read
 * what would have been opened. Start creates the view and End removes it.
 */
using Solvane.Game.Account.Web;
using Solvane.Game.App.Util;

namespace Solvane.Game.Tests.Account.Web;

public sealed class WebViewObjectWrapperTests
{
    [Fact]
    public void The_mailer_opens_a_mail_to_the_address_with_the_players_name_and_friend_code()
    {
        using var engine = new TestEngine();
        var users = engine.AddUser();
        users.user.name = "テスト";
        users.user.friendCode = 987654321;
        var opened = new List<string>();
        // Collects the addresses instead of handing them to the system.
        var wrapper = new WebViewObjectWrapper { openUrl = opened.Add };

        wrapper.OpenMailer("Other【ご意見・ご要望】", "help@solvane.invalid");

        var url = Assert.Single(opened);
        Assert.StartsWith("mailto:help@solvane.invalid?subject=" + SupportMail.Escape("Other【ご意見・ご要望】") + "&body=", url, StringComparison.Ordinal);
        // The 6 is the length of "&body=". The encoded subject holds no raw &, so the first match
        // is the real separator.
        var body = Uri.UnescapeDataString(url[(url.IndexOf("&body=", StringComparison.Ordinal) + 6)..]);
        Assert.Contains("プレイヤー名: テスト\n", body, StringComparison.Ordinal);
        Assert.Contains("プレイヤーID: 987654321\n", body, StringComparison.Ordinal);
        Assert.Contains("アプリバージョン： " + AppVersion.Current + "\n", body, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("bug")]
    [InlineData("charges")]
    public void A_message_is_ignored_while_no_page_of_the_page_server_is_shown(string message)
    {
        using var engine = new TestEngine();
        var opened = new List<string>();
        var wrapper = new WebViewObjectWrapper { openUrl = opened.Add };

        // Sent once with no view at all and once with a blank page. Both messages have a subject
        // of their own, so only the missing page of the page server keeps the mail from opening.
        wrapper.WebCallback(message);
        wrapper.Start("about:blank", 40, 84, 40, 0);
        wrapper.WebCallback(message);

        Assert.Empty(opened);
    }

    [Fact]
    public void A_second_page_replaces_the_first_view_and_end_removes_it()
    {
        using var engine = new TestEngine();
        var wrapper = new WebViewObjectWrapper();

        wrapper.Start("about:blank", 40, 84, 40, 0);
        // Kept before the second Start, which puts a new view in the property; the old one must be
        // destroyed, not just dropped.
        var first = wrapper.webView!;
        wrapper.Start("about:blank", 10, 20, 10, 0);

        Assert.True(first.isDestroyed);
        Assert.NotSame(first, wrapper.webView);
        // The margins come back in the order they were given to Start.
        Assert.Equal((10, 20, 10, 0), wrapper.webView!.margins);
        wrapper.End();
        Assert.Null(wrapper.webView);
    }
}
