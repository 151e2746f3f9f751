using System.Xml.Serialization;

namespace Solvane.Protocol.Records;

/// <summary>
/// The device record kept in the device-data file: the device id the server issued, the secret key the
/// client made for it, and a login token per server (three test servers have a slot each; every other
/// address shares <see cref="token"/>). Serialised as XML in member order.
/// </summary>
public class UserDeviceData
{
    public static readonly int verMajor;
    public static readonly int verMinor = 1;
    public static readonly int verBuild;

    /// <summary>Preference key that marks a finished account takeover until the next login.</summary>
    public const string TAKEOVER_SUCCESS_KEY = "takeover_success_key";

    /// <summary>
    /// Addresses of the three servers with a token slot of their own. The API client sets them from its
    /// server table at start; while one is absent no address matches it.
    /// </summary>
    [XmlIgnore]
    public static string? StgDomain { get; set; }

    [XmlIgnore]
    public static string? Stg2Domain { get; set; }

    [XmlIgnore]
    public static string? SandboxDomain { get; set; }

    public int Major = verMajor;
    public int Minor = verMinor;
    public int Build = verBuild;

    public string token { get; set; } = string.Empty;

    public string stgToken { get; set; } = string.Empty;

    public string stg2Token { get; set; } = string.Empty;

    public string sandboxToken { get; set; } = string.Empty;

    public string? deviceId { get; set; }

    public string? secretKey { get; set; }

    /// <summary>The login token for a server address (exact text comparison); <see cref="token"/> for any other or none.</summary>
    public string GetToken(string? domain)
    {
        if (domain is not null)
        {
            if (domain == StgDomain) return stgToken;
            if (domain == Stg2Domain) return stg2Token;
            if (domain == SandboxDomain) return sandboxToken;
        }
        return token;
    }

    /// <summary>Stores a token in the slot that <see cref="GetToken"/> reads for the same address.</summary>
    public void SetToken(string? domain, string token)
    {
        token ??= string.Empty;
        if (domain is not null)
        {
            if (domain == StgDomain) { stgToken = token; return; }
            if (domain == Stg2Domain) { stg2Token = token; return; }
            if (domain == SandboxDomain) { sandboxToken = token; return; }
        }
        this.token = token;
    }
}
