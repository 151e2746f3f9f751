using System.Text;
using System.Text.Json.Nodes;
using Network;
using Solvane.EndToEnd.Tests.Tutorial;
using Solvane.Game.App.Util;
using Solvane.Game.Net.Api;
using Solvane.Protocol.Settings;
using Solvane.Protocol.Wire;

namespace Solvane.EndToEnd.Tests.Net;

/// <summary>
/// What a data folder keeps after a player's first day on the embedded server (its log written as the game
/// writes it): no log file holds the secret key, a login token or the device id, and the database holds no
/// secret key and no token; the login calls sent again byte for byte still reach the same player.
/// </summary>
[Collection("startup road")]
public sealed class SecretsAtRestTests() : TutorialRoadTestBase("secrets")
{
    private Microsoft.Extensions.Logging.ILoggerFactory? _log;
    private readonly HashSet<string> _tokens = new(StringComparer.Ordinal);

    public override Task InitializeAsync()
    {
        _log = ServerLogFile.Open(Path.Combine(Game.Root, "server"), SolvaneSettings.Current.ServerLogLimitBytes);
        return Game.StartServerAsync(Pack, log: _log);
    }

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        _log?.Dispose();
    }

    private void SeeToken()
    {
        if (HttpApi.Instance.client.token is { Length: > 0 } token) _tokens.Add(token);
    }

    private void Walk(TutorialRoadWalker walker, Func<bool> condition, string what) => Game.Until(() =>
    {
        SeeToken();
        if (condition()) return true;
        walker.Act();
        return false;
    }, what, realSeconds: 240);

    // A plain blocking send: the game's frames are not stepped meanwhile, and nothing waits for its context.
    private static JsonObject Send(System.Net.Http.HttpClient http, string url)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(url));
        using var response = http.Send(request);
        using var reader = new StreamReader(response.Content.ReadAsStream());
        return (JsonObject)JsonNode.Parse(reader.ReadToEnd())!;
    }

    private string Url(ApiName api, string param)
    {
        var info = api.Info()!;
        var query = QueryBuilder.Query(info.className, info.methodName, param, AppVersion.Current, QueryBuilder.Stamp(DateTime.Now));
        return QueryBuilder.Url(Game.Server.ApiAddress.ToString(), query, SolvaneSettings.Current.RequestSigningKey);
    }

    private long PlayerOf(string token) => Game.Server.Store.FindSession(token, Game.Server.EnvironmentName)!.PlayerId;

    /// <summary>The call sent twice, byte for byte: both answers log in the same player, and the last token works.</summary>
    private long SentTwice(System.Net.Http.HttpClient http, string url)
    {
        var first = Send(http, url);
        var again = Send(http, url);
        var (one, two) = ((string)first[EnvelopeKeys.Token]!, (string)again[EnvelopeKeys.Token]!);
        _tokens.Add(one);
        _tokens.Add(two);
        Assert.Equal(PlayerOf(one), PlayerOf(two));
        Assert.Equal(1, (int)Send(http, Url(ApiName.user_get_stamina, "&token=" + two))["result"]!);
        return PlayerOf(two);
    }

    [Fact]
    public void A_first_day_leaves_no_secret_in_the_logs_or_the_database_and_resent_logins_reach_the_same_player()
    {
        // the whole tutorial with its live, then a second start that logs in with the device record
        Start();
        var walker = new TutorialRoadWalker(Game.Engine);
        Walk(walker, () => TutorialRoadWalker.AtHome && !HttpApi.Instance.isConnect, "home at the end of the tutorial");
        Assert.Single(walker.Lives);
        var firstDay = HttpApi.Instance.client.token;
        StartGame(releaseRoad: true, seed: 12, deviceModel: "E2E Tutorial");
        walker.Restarted(Game.Engine);
        Walk(walker, () => TutorialRoadWalker.AtHome && !HttpApi.Instance.isConnect, "home again");
        Assert.NotEqual(firstDay, HttpApi.Instance.client.token);
        var device = HttpApi.Instance.deviceData;
        var (deviceId, secretKey) = (device.deviceId!, device.secretKey!);
        var player = PlayerOf(HttpApi.Instance.client.token);

        using var http = new System.Net.Http.HttpClient();
        Assert.Equal(player, SentTwice(http, Url(ApiName.auth_chk_login, $"&device_id={deviceId}&os=2&secret_key={secretKey}")));
        var other = Send(http, Url(ApiName.auth_generate_device_id, "&old_device_id=&secret_key=" + Guid.NewGuid()));
        var entered = SentTwice(http, Url(ApiName.user_entry, $"&device_id={(string)other["device_id"]!}&os=2&product_id=E2E"));
        Assert.NotEqual(player, entered);

        var logs = Directory.GetFiles(Game.Root, "*.log*", SearchOption.AllDirectories);
        Assert.Contains(logs, f => Path.GetFileName(f) == ServerLogFile.FileName && new FileInfo(f).Length > 0);
        foreach (var file in logs)
            Assert.All(_tokens.Append(secretKey).Append(deviceId), secret => Assert.DoesNotContain(secret, File.ReadAllText(file), StringComparison.Ordinal));
        // the database with its write-ahead log
        var database = Directory.GetFiles(Path.Combine(Game.Root, "server"), "solvane.db*");
        Assert.NotEmpty(database);
        foreach (var file in database)
        {
            var bytes = File.ReadAllBytes(file);
            Assert.All(_tokens.Append(secretKey), secret => Assert.Equal(-1, bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(secret))));
        }
    }
}
