/*
 * Checks the support mail built for the web pages: the subject chosen by a page's message, the
 * body with the player's and device's data, and the mailto address that carries both. The address
 * test takes the finished address apart again and compares the decoded parts with the input, while
 * the last test fixes the encoding character by character.
 */
using Solvane.Game.Account.Web;

namespace Solvane.Game.Tests.Account.Web;

public sealed class SupportMailTests
{
    /// <summary>
    /// The message must match exactly: "Bug" with a capital and "bug " with a trailing space give
    /// null, as do empty and unknown messages.
    /// </summary>
    [Theory]
    [InlineData("bug", "Other【お問い合わせ/不具合報告】")]
    [InlineData("request", "Other【ご意見・ご要望】")]
    [InlineData("charges", "Other【メダル購入に関するお問い合わせ】")]
    [InlineData("Bug", null)]
    [InlineData("bug ", null)]
    [InlineData("", null)]
    [InlineData("refund", null)]
    public void The_subject_is_the_prefix_directly_followed_by_the_tag_of_the_exact_message(string message, string? expected) =>
        Assert.Equal(expected, SupportMail.Subject(SupportMail.PlatformPrefix, message));

    [Fact]
    public void The_body_holds_the_players_name_and_friend_code_and_the_device_in_order()
    {
        var body = SupportMail.Body("ミク", 123456789, "Linux 6.8", "1.0.3");

        // The whole text is compared, so line breaks and order count too. The date line holds
        // ideographic spaces as blanks for the player to fill in.
        Assert.Equal(
            "--------------------------\n" +
            "プレイヤー名: ミク\n" +
            "プレイヤーID: 123456789\n" +
            "\n\n" +
            "■お問い合わせ内容：\n" +
            "\n\n" +
            "■発生日時：\n" +
            "\u3000年\u3000月\u3000日\u3000時\u3000分頃\n" +
            "\n\n" +
            "■端末情報：\n" +
            "OS: Linux 6.8\n" +
            "アプリバージョン： 1.0.3\n" +
            "--------------------------\n",
            body);
    }

    [Fact]
    public void The_mail_address_carries_subject_and_body_percent_encoded_and_they_read_back_unchanged()
    {
        var subject = "Other【メダル購入に関するお問い合わせ】";
        // The name holds signs with a meaning in an address; left raw, & would start a new
        // parameter and # would cut off the rest.
        var body = SupportMail.Body("A&B=C?D #1+", 42, "OS/2", "1.0.3");

        var url = SupportMail.MailtoUrl("support@solvane.invalid", subject, body);

        Assert.StartsWith("mailto:support@solvane.invalid?subject=", url, StringComparison.Ordinal);
        var query = url[(url.IndexOf('?', StringComparison.Ordinal) + 1)..];
        var parts = query.Split('&');
        // Two parts prove that the & in the name was encoded, since a raw one would give a third.
        Assert.Equal(2, parts.Length);
        Assert.Equal(subject, Uri.UnescapeDataString(parts[0]["subject=".Length..]));
        Assert.Equal(body, Uri.UnescapeDataString(parts[1]["body=".Length..]));
        Assert.DoesNotContain(' ', url);
        Assert.DoesNotContain('\n', url);
    }

    /// <summary>
    /// A space becomes %20 and not a plus sign, and a character outside ASCII gives one group per
    /// UTF-8 byte, three for あ.
    /// </summary>
    [Theory]
    [InlineData("AZaz09-._~", "AZaz09-._~")]
    [InlineData(" +/:@!*'()", "%20%2B%2F%3A%40%21%2A%27%28%29")]
    [InlineData("\n", "%0A")]
    [InlineData("あ", "%E3%81%82")]
    [InlineData("\u3000", "%E3%80%80")]
    public void Every_character_but_the_unreserved_ones_is_encoded_as_its_utf8_bytes(string text, string expected) =>
        Assert.Equal(expected, SupportMail.Escape(text));
}
