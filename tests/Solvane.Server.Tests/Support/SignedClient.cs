using System.Text.Json.Nodes;
using Network;
using Solvane.Protocol.Records;
using Solvane.Protocol.Wire;

namespace Solvane.Server.Tests.Support;

/// <summary>Sends calls the way the game does: the shared query builder and signer, an HTTP GET on loopback.</summary>
internal sealed class SignedClient(Uri apiAddress, string signingKey) : IDisposable
{
    public const string AppVersion = "1.0.3";

    private static int _second;
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(30) };

    public HttpClient Http => _http;

    /// <summary>A stamp that differs on every call, so two calls are never byte-identical by accident.</summary>
    public static DateTime NextStamp() => new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Local).AddSeconds(Interlocked.Increment(ref _second));

    public string Url(string cls, string method, string param = "", DateTime? stamp = null, string? key = null, string appVersion = AppVersion) =>
        QueryBuilder.Url(apiAddress.ToString(), QueryBuilder.Query(cls, method, param, appVersion, QueryBuilder.Stamp(stamp ?? NextStamp())), key ?? signingKey);

    public string Url(ApiName api, string param = "", DateTime? stamp = null, string appVersion = AppVersion)
    {
        var info = api.Info()!;
        return Url(info.className, info.methodName, param, stamp, appVersion: appVersion);
    }

    public async Task<string> GetTextAsync(string url)
    {
        using var response = await _http.GetAsync(new Uri(url));
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync();
    }

    public async Task<JsonObject> GetAsync(string url) => (JsonObject)JsonNode.Parse(await GetTextAsync(url))!;

    public Task<JsonObject> CallAsync(ApiName api, string param = "", string appVersion = AppVersion) => GetAsync(Url(api, param, appVersion: appVersion));

    /// <summary>A call whose answer is decoded into its record by the client's own wire decoder.</summary>
    public async Task<T> CallAsync<T>(ApiName api, string param = "") where T : class => WireJson.Decode<T>(await GetTextAsync(Url(api, param)));

    public Task<JsonObject> CountAsync(string token, string extra = "") =>
        GetAsync(Url(CountingHandler.WireClass, CountingHandler.WireMethod, "&token=" + token + extra));

    public void Dispose() => _http.Dispose();
}
