using System.Globalization;
using Network;

namespace Solvane.Protocol.Wire;

/// <summary>
/// Builds the signed query of a call exactly as the client sends it. The server verifies the signature
/// over the raw text, so both sides must agree on every byte: the parameter order, the stamp form and the
/// blanks turned into "+".
/// </summary>
public static class QueryBuilder
{
    /// <summary>
    /// The stamp: local date and time with ":" escaped, followed later by a literal "Z" although no zone
    /// conversion is made. It is signed but never read as a time.
    /// </summary>
    public static string Stamp(DateTime localTime) =>
        localTime.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture).Replace(":", "%3A", StringComparison.Ordinal);

    /// <summary>
    /// The query without the signature: "class=…&amp;method=…" + <paramref name="param"/> +
    /// "&amp;application_version=…&amp;stamp=…Z", every blank replaced by "+".
    /// </summary>
    public static string Query(string cls, string method, string param, string applicationVersion, string stamp)
    {
        var text = string.Format(CultureInfo.InvariantCulture, "class={0}&method={1}{2}&application_version={3}&stamp={4}Z",
            cls, method, param, applicationVersion, stamp);
        return text.Replace(' ', '+');
    }

    public static string Query(ApiName api, string param, string applicationVersion, DateTime localTime)
    {
        var info = api.Info() ?? throw new ArgumentException("none names no call", nameof(api));
        return Query(info.className, info.methodName, param, applicationVersion, Stamp(localTime));
    }

    /// <summary>The full address: "{domain}?{query}&amp;signature={signature}".</summary>
    public static string Url(string domain, string query, string signingKey) =>
        domain + "?" + query + RequestSigner.SignatureSeparator + RequestSigner.Sign(signingKey, query);

    /// <summary>The response-cache key of a call: "class={0}&amp;method={1}{2}".</summary>
    public static string CacheKey(ApiName api, string param)
    {
        var info = api.Info() ?? throw new ArgumentException("none names no call", nameof(api));
        return string.Format(CultureInfo.InvariantCulture, "class={0}&method={1}{2}", info.className, info.methodName, param);
    }
}
