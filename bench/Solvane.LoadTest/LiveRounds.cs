using System.Text.Json.Nodes;
using MasterData;
using Network;

namespace Solvane.LoadTest;

/// <summary>
/// A client's lives: a player of its own that entered as the game enters, then rounds of a battle opened on
/// its main deck, charged, and a cleared one-note result; every other result is sent twice byte for byte.
/// The gold it earns is summed from the answers, with the master rewards the answers name.
/// </summary>
internal sealed class LiveRounds
{
    private const int Gold = 2;
    private const int StaminaShort = 701;

    private readonly Func<ApiName, string, string> _url;
    private readonly Func<string, int, bool, Task<JsonObject?>> _send;
    private readonly IReadOnlyDictionary<long, (int Type, int Amount)> _rewards;
    private readonly ClientResult _result;
    private readonly int _index;
    private string _token = "";
    private long _musicId;
    private long _goldAtStart;
    private int _rounds;

    /// <param name="url">The signed address of a call with its parameters (a new stamp each time).</param>
    /// <param name="send">Sends an address, taking 1 and one other result code as answers (a result's latency kept apart); null after counting an error.</param>
    public LiveRounds(Func<ApiName, string, string> url, Func<string, int, bool, Task<JsonObject?>> send,
        IReadOnlyDictionary<long, (int Type, int Amount)> rewards, ClientResult result, int index)
    {
        _url = url;
        _send = send;
        _rewards = rewards;
        _result = result;
        _index = index;
    }

    /// <summary>The master rewards of a pack's master document: id → (type, amount).</summary>
    public static Dictionary<long, (int Type, int Amount)> RewardsOf(MasterAllData master) =>
        (master.master_reward ?? []).Where(static r => r is not null).ToDictionary(static r => r.id, static r => (r.type, r.amount));

    public bool IsReady => _musicId != 0;

    /// <summary>Enters a new player and picks its first open chart; false (with the error counted) when that fails.</summary>
    public async Task<bool> EnterAsync()
    {
        var secret = Guid.NewGuid().ToString("D");
        var device = await _send(_url(ApiName.auth_generate_device_id, "&old_device_id=&secret_key=" + secret), 1, false);
        if (device?["device_id"]?.GetValue<string>() is not { } deviceId) return false;
        var entry = await _send(_url(ApiName.user_entry, $"&device_id={deviceId}&os=2&product_id=LOAD"), 1, false);
        if (entry?["token"]?.GetValue<string>() is not { } token) return false;
        _token = token;
        var music = await Call(ApiName.music_get_user_music, "");
        _musicId = music?["user_music"]?.AsArray().FirstOrDefault(m => m?["is_lock"]?.GetValue<bool>() == false)?["master_music_id"]?.GetValue<long>() ?? 0;
        if (_musicId == 0) return Problem("no open chart");
        _goldAtStart = await GoldAsync() ?? 0;
        return true;
    }

    /// <summary>One live: open, charge, send the result (twice every other round) and add up what it earned.</summary>
    public async Task RunAsync()
    {
        var battle = await Call(ApiName.band_set_battle, $"&user_band_id=1&music_id={_musicId}&is_scenario=0&npc_enemy_id=0&support_user_card_id=0",
            StaminaShort);
        // out of stamina: a story live costs none
        if (battle?["result"]?.GetValue<int>() == StaminaShort)
            battle = await Call(ApiName.band_set_battle, $"&user_band_id=1&music_id={_musicId}&is_scenario=1&npc_enemy_id=0&support_user_card_id=0");
        if (battle?["battle_id"]?.GetValue<long>() is not { } id) return;
        if (await Call(ApiName.battle_use_stamina, $"&battle_id={id}") is null) return;
        var url = _url(ApiName.battle_set_result4reward, $"&token={_token}&music_id={_musicId}&is_win=1&is_clear=1&perfect_cnt=1&great_cnt=0&good_cnt=0"
            + $"&bad_cnt=0&miss_cnt=0&max_combo_cnt=1&score=100&battle_id={id}");
        var answer = await _send(url, 1, true);
        if (answer is null) return;
        _result.LivesApplied++;
        _result.GoldEarned += GoldOf(answer);
        if (++_rounds % 2 == 0)
        {
            var again = await _send(url, 1, true);
            if (again is not null && again.ToJsonString() != answer.ToJsonString()) Problem($"battle {id}: a resent result answered differently");
            _result.Repeats++;
        }
    }

    /// <summary>Whether the player's gold grew by exactly what its answers earned.</summary>
    public async Task CheckGoldAsync()
    {
        if (!IsReady) return;
        var gold = await GoldAsync();
        _result.GoldMatches = gold == _goldAtStart + _result.GoldEarned;
        if (!_result.GoldMatches) Problem($"gold {gold} after {_goldAtStart} and {_result.GoldEarned} earned");
    }

    private long GoldOf(JsonObject answer)
    {
        var reward = answer["user_reward"];
        long gold = reward?["reward_gold"]?.GetValue<int>() ?? 0;
        long Master(long id) => _rewards.TryGetValue(id, out var r) && r.Type == Gold ? r.Amount : 0;
        foreach (var drop in reward?["drops"]?.AsArray() ?? []) gold += Master(drop?["reward_id"]?.GetValue<long>() ?? 0);
        foreach (var key in new[] { "music_reward", "challenge_reward" })
            foreach (var id in answer[key]?["reward_ids"]?.AsArray() ?? []) gold += Master(id?.GetValue<long>() ?? 0);
        foreach (var card in answer["card_rewards"]?.AsArray() ?? [])
            foreach (var standing in new[] { "card", "chara", "band" })
                foreach (var r in card?[standing]?["rank_rewards"]?.AsArray() ?? [])
                    if (r?["type"]?.GetValue<int>() == Gold) gold += r["amount"]?.GetValue<int>() ?? 0;
        return gold;
    }

    private async Task<long?> GoldAsync() => (await Call(ApiName.user_get_condition, ""))?["gold"]?.GetValue<long>();

    private Task<JsonObject?> Call(ApiName api, string param, int alsoAccepted = 1) => _send(_url(api, $"&token={_token}{param}"), alsoAccepted, false);

    private bool Problem(string text)
    {
        _result.Errors++;
        _result.Problems.Add($"client {_index}: {text}");
        return false;
    }
}
