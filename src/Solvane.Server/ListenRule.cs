using System.Net;

namespace Solvane.Server;

/// <summary>
/// Where the server may listen. Loopback always; another address only when the calls cannot cross a
/// network in the clear: behind the operator's TLS-terminating proxy, or over https with a certificate.
/// The calls carry login tokens, and the signature key is in every client, so plain http is no protection.
/// </summary>
internal sealed record ListenRule(IPAddress Address, int Port, bool Https)
{
    public static ListenRule Check(string? urls, int port, bool behindProxy, string? certificateFile)
    {
        if (urls is null) return new ListenRule(IPAddress.Loopback, port, Https: false);
        var first = urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault()
            ?? throw new ArgumentException("no address given");
        if (!Uri.TryCreate(first.Replace("*", "0.0.0.0", StringComparison.Ordinal), UriKind.Absolute, out var uri)
            || uri.Scheme is not ("http" or "https"))
            throw new ArgumentException($"the server address must be an http or https address, not \"{first}\"");
        var https = uri.Scheme == Uri.UriSchemeHttps;
        if (https && string.IsNullOrEmpty(certificateFile))
            throw new ArgumentException("an https address needs the certificate file (--cert FILE)");
        if (https && !File.Exists(certificateFile)) throw new ArgumentException($"the certificate file {certificateFile} does not exist");
        IPAddress address;
        if (uri.Host == "localhost") address = IPAddress.Loopback;
        else if (!IPAddress.TryParse(uri.Host, out address!))
            throw new ArgumentException($"give the address to listen on as an IP address, not \"{uri.Host}\"");
        if (!IPAddress.IsLoopback(address) && !https && !behindProxy)
            throw new ArgumentException(
                $"the server listens on {uri.Host} only over https (--cert FILE) or behind a TLS-terminating proxy (--behind-proxy): " +
                "login tokens must not cross a network in the clear");
        return new ListenRule(address, uri.Port, https);
    }
}
