using System.Globalization;
using System.Text.Json.Nodes;
using Network;
using Solvane.Game.App.Master;
using Solvane.Game.App.Util;
using Solvane.Protocol.Settings;
using Solvane.Protocol.Wire;
using Solvane.Server;
using Solvane.Server.Handlers.User;

namespace Solvane.EndToEnd.Tests.Events;

/// <summary>
/// Event points earned as players earn them: each live opened, started and given its result through the server's
/// signed calls on loopback, so the server's own result handling grants the points. One cleared live of chart 21
/// (song 2, not the event's own) earns the event's 100 and a point for every 10,000 of score.
/// </summary>
internal static class EventLives
{
    private const long Chart = 21;

    /// <summary>The score whose cleared live of chart 21 earns <paramref name="points"/> (100 at least).</summary>
    public static long ScoreFor(long points) => (points - 100) * 10_000;

    /// <summary>
    /// <paramref name="count"/> players "ランカー1" … entered through the real calls, named and ranked through the
    /// store, each earning <paramref name="points"/>(its index) by one live; answers their ids in the order made.
    /// </summary>
    public static List<long> Players(ServerHost server, int count, Func<int, long> points)
    {
        using var http = new HttpClient();
        var made = new List<(long Player, string Token)>(count);
        for (var i = 0; i < count; i++)
        {
            var secret = Guid.NewGuid().ToString("D");
            var device = (string)Accepted(Send(http, server, ApiName.auth_generate_device_id, "&old_device_id=&secret_key=" + secret))["device_id"]!;
            var token = (string)Accepted(Send(http, server, ApiName.user_entry, $"&device_id={device}&os=2&product_id=E2E"))[EnvelopeKeys.Token]!;
            made.Add((server.Store.FindSession(token, server.EnvironmentName)!.PlayerId, token));
        }
        var now = server.Context.Clock.GetUtcNow();
        server.Store.Change(c =>
        {
            for (var i = 0; i < made.Count; i++)
            {
                var profile = UserRules.Load(c, made[i].Player, now);
                profile.Handle = "ランカー" + (i + 1).ToString(CultureInfo.InvariantCulture);
                profile.Rank = 1 + i % 50;
                c.Accounts.SaveProfile(profile);
            }
            return 0;
        });
        for (var i = 0; i < made.Count; i++) Play(http, server, made[i].Token, points(i));
        return [.. made.Select(static m => m.Player)];
    }

    /// <summary>One live of the player of <paramref name="token"/> earning <paramref name="points"/>.</summary>
    public static void Play(ServerHost server, string token, long points)
    {
        using var http = new HttpClient();
        Play(http, server, token, points);
    }

    private static void Play(HttpClient http, ServerHost server, string token, long points)
    {
        var chart = MasterDataManager.Instance!.masterAll.master_music!.Single(static m => m.id == Chart);
        var notes = server.Context.Pack.Charts.NoteCount(chart.score_file_name) ?? throw new InvalidOperationException("chart 21 has no notes");
        var battle = (long)Accepted(Send(http, server, ApiName.band_set_battle,
            $"&token={token}&user_band_id=1&music_id={Chart}&is_scenario=0&npc_enemy_id=0&support_user_card_id=0"))["battle_id"]!;
        Accepted(Send(http, server, ApiName.battle_use_stamina, $"&token={token}&battle_id={battle}"));
        var result = Accepted(Send(http, server, ApiName.battle_set_result4reward,
            $"&token={token}&music_id={Chart}&battle_id={battle}&is_win=1&is_clear=1&perfect_cnt={notes}&great_cnt=0&good_cnt=0&bad_cnt=0&miss_cnt=0"
            + $"&max_combo_cnt={notes}&score={ScoreFor(points)}"));
        Assert.Equal(points, (long)result["user_reward"]!["event_get_point"]!);
    }

    private static JsonObject Accepted(JsonObject answer)
    {
        Assert.True((int?)answer["result"] == 1, answer.ToJsonString());
        return answer;
    }

    // A plain blocking send: the game's frames are not stepped meanwhile, and nothing waits for its context.
    private static JsonObject Send(HttpClient http, ServerHost server, ApiName api, string param)
    {
        var info = api.Info()!;
        var query = QueryBuilder.Query(info.className, info.methodName, param, AppVersion.Current, QueryBuilder.Stamp(DateTime.Now));
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(QueryBuilder.Url(server.ApiAddress.ToString(), query, SolvaneSettings.Current.RequestSigningKey)));
        using var response = http.Send(request);
        using var reader = new StreamReader(response.Content.ReadAsStream());
        return (JsonObject)JsonNode.Parse(reader.ReadToEnd())!;
    }
}
