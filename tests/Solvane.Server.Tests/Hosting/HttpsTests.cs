/*
 * Starts a server host on an https address with a certificate made for the test, and asks it for
 * its health over TLS. The certificate goes to the host as a password-protected file, while the
 * password travels separately in the settings, so a good answer needs both to have been read.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.Extensions.Logging.Abstractions;
using Solvane.Protocol.Settings;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Hosting;

public class HttpsTests
{
    [Fact]
    public async Task An_https_address_serves_with_the_certificate_file_and_its_password_from_the_settings()
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, "server.pfx");
        using (var key = RSA.Create(2048))
        {
            var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
            // Validity is set around the real time, with a day on either side. The export includes
            // the private key, which the server needs for TLS.
            using var cert = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
            await File.WriteAllBytesAsync(file, cert.Export(X509ContentType.Pkcs12, "cert-pw"));
        }

        await using var host = await ServerHost.StartAsync(new ServerHostOptions
        {
            DataDirectory = Path.Combine(folder.Path, "server"),
            Urls = "https://127.0.0.1:0",
            CertificateFile = file,
            Settings = new SolvaneSettings { CertificatePassword = "cert-pw" },
            LoggerFactory = NullLoggerFactory.Instance,
        });
        // A self-signed certificate fails the client's normal validation, so this client accepts
        // whatever the server presents.
        using var handler = new HttpClientHandler { ServerCertificateCustomValidationCallback = static (_, _, _, _) => true };
        using var http = new HttpClient(handler);
        // Port 0 lets the system pick a free port, so the address has to be read back from the
        // host.
        using var health = await http.GetAsync(new Uri(host.RootAddress, "health"));

        Assert.Equal(Uri.UriSchemeHttps, host.RootAddress.Scheme);
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
    }
}
