/*
 * Checks which listen addresses ListenRule accepts and how it reads them, without opening a port.
 * Loopback needs nothing more, while an address beyond it needs either the proxy flag for plain
 * http or a certificate file for https.
 */
using System.Net;

namespace Solvane.Server.Tests.Hosting;

public class ListenRuleTests
{
    [Theory]
    [InlineData(null, false, false, "127.0.0.1", false)]
    [InlineData("http://127.0.0.1:0", false, false, "127.0.0.1", false)]
    [InlineData("http://localhost:8410", false, false, "127.0.0.1", false)]
    [InlineData("http://[::1]:8410", false, false, "::1", false)]
    [InlineData("http://0.0.0.0:8410", true, false, "0.0.0.0", false)] // behind the operator's proxy
    [InlineData("http://*:8410", true, false, "0.0.0.0", false)]
    [InlineData("https://0.0.0.0:8443", false, true, "0.0.0.0", true)]
    public void Loopback_and_protected_addresses_are_accepted(string? urls, bool behindProxy, bool withCert, string address, bool https)
    {
        using var cert = new Support.TempFolder();
        var file = Path.Combine(cert.Path, "server.pfx");
        // A single byte is enough, as the rule accepts the file without loading it as a
        // certificate.
        File.WriteAllBytes(file, [1]);
        var rule = ListenRule.Check(urls, 0, behindProxy, withCert ? file : null);
        Assert.Equal(IPAddress.Parse(address), rule.Address);
        Assert.Equal(https, rule.Https);
    }

    [Theory]
    [InlineData("http://0.0.0.0:8410", "--behind-proxy")] // plain http beyond loopback
    [InlineData("http://192.168.1.5:8410", "in the clear")]
    [InlineData("https://0.0.0.0:8443", "--cert")] // https without its certificate
    [InlineData("http://example.com:8410", "IP address")]
    [InlineData("ftp://127.0.0.1:21", "http or https")]
    public void Other_addresses_are_refused_saying_why(string urls, string reason)
    {
        // Neither proxy nor certificate is given, so each row fails for its address alone, and the
        // message has to name the option or cause.
        var refused = Assert.Throws<ArgumentException>(() => ListenRule.Check(urls, 0, behindProxy: false, certificateFile: null));
        Assert.Contains(reason, refused.Message, StringComparison.Ordinal);
    }
}
