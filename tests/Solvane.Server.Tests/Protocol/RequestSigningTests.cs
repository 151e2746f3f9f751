/*
 * Checks how a request is put together and signed: QueryBuilder makes the query text,
 * RequestSigner signs exactly that text, and QueryEscape handles free text within it. Order and
 * escaping matter because a signature holds only for the same characters. The inputs, stamps
 * included, are fixed, so the results can be compared literally.
 */
using Network;
using Solvane.Protocol.Wire;

namespace Solvane.Server.Tests.Protocol;

public class RequestSigningTests
{
    [Fact]
    public void Bootstrap_query_is_built_as_the_client_sends_it()
    {
        var query = QueryBuilder.Query(ApiName.version_get_api, "", "1.0.3", new DateTime(2016, 9, 1, 12, 34, 56));
        Assert.Equal("class=version&method=get_api&application_version=1.0.3&stamp=2016-09-01T12%3A34%3A56Z", query);
    }

    [Fact]
    public void Blanks_anywhere_in_the_query_become_plus()
    {
        // The extra parameters go in raw with their blank, and the builder turns it into a plus.
        var query = QueryBuilder.Query(ApiName.auth_chk_device, "&product_id=ABC 123&os=2", "1.0.3", new DateTime(2016, 9, 1, 1, 2, 3));
        Assert.Contains("&product_id=ABC+123&os=2&", query, StringComparison.Ordinal);
        Assert.DoesNotContain(' ', query);
    }

    [Fact]
    public void Signature_matches_an_independent_HMAC_computation()
    {
        // Reference value computed outside .NET: HMAC-SHA256 → lower hex → Base64 → URL-safe, unpadded.
        const string key = "0123456789012345678901234567890123456";
        // The same text as the bootstrap query above, so the two tests together cover the way from
        // call to signature.
        const string query = "class=version&method=get_api&application_version=1.0.3&stamp=2016-09-01T12%3A34%3A56Z";
        Assert.Equal("OWUyYjhkYzg5YWFiNzg4MWRlZWMwMjI3OTYyNmQxYzhkMTMxZWNhMjFlZGQxM2RiZmNmZWU0NGZlYTExYzRkNw", RequestSigner.Sign(key, query));
    }

    [Theory]
    [InlineData("")]
    [InlineData("class=user&method=get_condition&token=abc&application_version=1.0.3&stamp=2026-01-01T00%3A00%3A00Z")]
    [InlineData("名前=あいう&x=%E3%81%82")]
    public void Signature_is_86_url_safe_characters(string query)
    {
        var signature = RequestSigner.Sign("k", query);
        // A 32-byte hash gives 64 hex digits; Base64 makes 88 characters of them, two of which are
        // padding, leaving 86.
        Assert.Equal(RequestSigner.SignatureLength, signature.Length);
        Assert.DoesNotContain('+', signature);
        Assert.DoesNotContain('/', signature);
        Assert.DoesNotContain('=', signature);
        Assert.True(RequestSigner.Verify("k", query, signature));
        Assert.False(RequestSigner.Verify("K", query, signature));
    }

    /// <summary>
    /// Since a blank becomes a plus, a plus in the text must become %2B, or decoding would turn it
    /// into a blank.
    /// </summary>
    [Theory]
    [InlineData("a b", "a+b")]
    [InlineData("A&B", "A%26B")]
    [InlineData("50%", "50%25")]
    [InlineData("x_y-z.1~", "x_y-z.1~")]
    [InlineData("あ", "%E3%81%82")]
    [InlineData("", "")]
    [InlineData("(a*b)+c=d", "(a*b)%2Bc%3Dd")]
    public void Free_text_is_escaped_with_upper_case_digits_and_decodes_back(string text, string escaped)
    {
        Assert.Equal(escaped, QueryEscape.FreeText(text));
        Assert.Equal(text, QueryEscape.Decode(escaped));
    }

    /// <summary>
    /// Incomplete or non-hex escapes stay as they are. %FF is a proper escape, but that byte alone
    /// is not UTF-8, so it becomes the replacement character.
    /// </summary>
    [Theory]
    [InlineData("100%", "100%")]
    [InlineData("%zz%4", "%zz%4")]
    [InlineData("%FF", "\uFFFD")]
    public void Decoding_never_fails_on_broken_escapes(string raw, string decoded) =>
        Assert.Equal(decoded, QueryEscape.Decode(raw));
}
