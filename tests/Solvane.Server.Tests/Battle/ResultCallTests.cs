/*
 * Drives a test server through its client calls to pin down when a live's result is accepted and
 * what it then changes. A test starts with StartResultAsync, which rewrites the song fixture's
 * master document and installs a chart bundle; OpenBattle then opens and charges a battle, and
 * Params with Send report its result. Effects are read back through Profile and Chart11, and the
 * battle's state straight from the store. The order matters, since a result for a battle not yet
 * charged is refused with 9003. RewardGrantTests reuses the internal helpers.
 */
using System.IO.Compression;
using System.Text;
using Network;
using Response;
using Solvane.Protocol.Records;
using Solvane.Server.Store;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;
using static Solvane.Server.Tests.Battle.SongCallTests;

namespace Solvane.Server.Tests.Battle;

/// <summary>
/// The live's result on chart 11 of <see cref="SongMaster"/>, given a chart of <see cref="Notes"/> taps and
/// a basic score of 300: the starting deck's four cards of 100 make a band power of 400, so the ceiling is
/// 4 × ⌈700 × 1.25⌉ = 3500. Clearing earns 50 experience (ranks begin at 0, 40 and 80) and 120 gold.
/// </summary>
public class ResultCallTests
{
    /// <summary>
    /// Params uses this as its default for both the perfect count and the combo, so an unchanged
    /// result is a full combo of exactly this chart.
    /// </summary>
    private const int Notes = 4;
    /// <summary>
    /// The refusal and skill cases write 3501 and 3500 as plain numbers, so they have to change
    /// together with this value.
    /// </summary>
    private const int Ceiling = 3500;

    /// <summary>
    /// Each row fills the header's 16 columns: the taps stand in column A at seconds 1 to 4, and
    /// END stands in EXT1 at second 9. The END row does not supply the song's length, because timed
    /// skills count as unbounded when no song archive is written.
    /// </summary>
    private static string ChartText()
    {
        var sb = new StringBuilder("#,1,title,t\n#,2,artist,a\n#,3,mode,m\n#,4,resolution,480\n#,5,bpm,120\n#,6,meter,4/4\n#,7,level,1\n");
        sb.Append("mm,ss,ms,meas,beat,tick,A,A_P,B,B_P,C,C_P,D,D_P,EXT1,EXT1_P\n");
        for (var i = 0; i < Notes; i++) sb.Append($"0,{i + 1},0,1,1,0,TAP,,,,,,,,,\n");
        sb.Append("0,9,0,1,1,0,,,,,,,,,END,\n");
        return sb.ToString();
    }

    /// <summary>
    /// The server with chart 11 playable; <paramref name="master"/> may change the master document further,
    /// <paramref name="mainSkill"/> is the starting cards' main skill row, <paramref name="songMs"/> the song's length in its archive.
    /// </summary>
    internal static async Task<(TestServer Server, AccountFlow Account)> StartResultAsync(Func<string, string>? master = null, string? mainSkill = null,
        int? songMs = null, bool allowDebugCalls = false)
    {
        var (server, _, account) = await StartClockedResultAsync(master, mainSkill, songMs, allowDebugCalls);
        return (server, account);
    }

    /// <summary>The same, with the clock the server runs on.</summary>
    internal static async Task<(TestServer Server, SettableClock Clock, AccountFlow Account)> StartClockedResultAsync(Func<string, string>? master = null,
        string? mainSkill = null, int? songMs = null, bool allowDebugCalls = false)
    {
        // The server is running and the account has entered before the files below are written, so
        // the tests depend on the server using what is written after its start.
        var (server, clock, account) = await StartAsync(allowDebugCalls: allowDebugCalls);
        var pack = Path.Combine(server.DataRoot, "pack");
        // Replace matches exact text and changes nothing when the text is absent, so a different
        // field order or spacing in SongMaster would silently drop these settings. The chart's
        // opening fields are put back in front of the new ones, which lets a caller's master
        // function match the same text again.
        var json = SongMaster.Json
            .Replace("\"master_user_rank\":[{\"id\":1,\"rank\":1,\"need_exp\":30}]",
                "\"master_user_rank\":[{\"id\":1,\"rank\":1,\"need_exp\":0},{\"id\":2,\"rank\":2,\"need_exp\":40},{\"id\":3,\"rank\":3,\"need_exp\":80}]", StringComparison.Ordinal)
            .Replace("{\"id\":11,\"song_id\":1,", "{\"id\":11,\"song_id\":1,\"score_file_name\":\"chart11\",\"basic_score\":300,\"reward_exp\":50,\"reward_gold\":120,", StringComparison.Ordinal);
        // SongMaster's cards carry main_skill_type 1, so one row with skill_type 1 gives all four
        // cards of the starting deck a skill.
        if (mainSkill is not null) json = json.Replace("\"master_rarity\":[]", "\"master_rarity\":[],\"master_skill\":[" + mainSkill + "]", StringComparison.Ordinal);
        // The sheet name is set even when songMs is null. The song then names an archive that is
        // not written here, which is how the unknown-length case comes about.
        json = json.Replace("{\"id\":1,\"is_default_open\":true,", "{\"id\":1,\"is_default_open\":true,\"cri_sheet\":\"song1\",", StringComparison.Ordinal);
        // The caller's function runs last, so it sees the ranks, rewards and skills already in
        // place.
        File.WriteAllText(Path.Combine(pack, "master", "master_all.json"), master is null ? json : master(json), new UTF8Encoding(false));
        if (songMs is { } ms)
        {
            var archives = Path.Combine(pack, "host", "SRVN1", "Assets", "CpkFile");
            Directory.CreateDirectory(archives);
            // The archive is a zip whose entry describes one cue with the wanted length. It is
            // disposed at the end of this block, which completes the file before any test calls
            // the server.
            using var song = ZipFile.Open(Path.Combine(archives, "song1.cpk"), ZipArchiveMode.Create);
            Write(song, "song1.acb", $"{{\"format\":\"solvane-acb\",\"version\":1,\"name\":\"song1\",\"cues\":[{{\"id\":0,\"name\":\"song1\",\"entry\":0,\"length_ms\":{ms},\"category\":\"music\"}}]}}");
        }
        var bundles = Path.Combine(pack, "host", "SRVN1", "AssetBundles", "Android");
        Directory.CreateDirectory(bundles);
        // The fixture's download stand-in makes way for a bundle holding the chart.
        var bundle = Path.Combine(bundles, "song_data");
        // ZipFile.Open in Create mode throws when the file already exists, so the old bundle has
        // to go first.
        File.Delete(bundle);
        using (var zip = ZipFile.Open(bundle, ZipArchiveMode.Create))
        {
            // The asset name equals the chart's score_file_name in the master document, and the
            // entry points to the text written next; all three names must agree.
            Write(zip, "bundle.json", "{\"assets\":[{\"name\":\"chart11\",\"file\":\"a/chart11.txt\"}]}");
            Write(zip, "a/chart11.txt", ChartText());
        }
        return (server, clock, account);
    }

    /// <summary>
    /// Disposing the writer flushes the text and closes the entry. A zip in Create mode allows one
    /// open entry at a time, so a second Write would fail without this.
    /// </summary>
    private static void Write(ZipArchive zip, string name, string text)
    {
        using var w = new StreamWriter(zip.CreateEntry(name).Open(), new UTF8Encoding(false));
        w.Write(text);
    }

    /// <summary>
    /// Opens a battle on chart 11 with the starting band and no support card, then pays its
    /// stamina, which takes the battle from Open to Charged. With charge set to false it stays
    /// Open, the state in which a result is refused.
    /// </summary>
    internal static async Task<long> OpenBattle(TestServer server, AccountFlow account, bool charge = true)
    {
        var id = (await account.CallAsync<BandSetBattleInfoResponse>(server, ApiName.band_set_battle, "&user_band_id=1&music_id=11&is_scenario=0&npc_enemy_id=0&support_user_card_id=0")).battle_id;
        if (charge) Assert.Equal(1, Result(await account.CallAsync(server, ApiName.battle_use_stamina, $"&battle_id={id}")));
        return id;
    }

    /// <summary>
    /// The defaults describe an acceptable win, so a test names only what it changes. The win,
    /// clear and miss values are strings so that a case can send text such as x or 2 as it stands.
    /// </summary>
    internal static string Params(long battle, long music = 11, string win = "1", string clear = "1", int perfect = Notes, int great = 0, int good = 0,
        int bad = 0, string miss = "0", int combo = Notes, long score = 3000) =>
        $"&music_id={music}&is_win={win}&is_clear={clear}&perfect_cnt={perfect}&great_cnt={great}&good_cnt={good}&bad_cnt={bad}&miss_cnt={miss}"
        + $"&max_combo_cnt={combo}&score={score}&battle_id={battle}";

    internal static Task<BattleSetResultForRewardResponse> Send(TestServer server, AccountFlow account, string param) =>
        account.CallAsync<BattleSetResultForRewardResponse>(server, ApiName.battle_set_result4reward, param);

    /// <summary>
    /// The figures come back as a tuple, which compares by value, so two readings can be checked
    /// for equality in one assertion.
    /// </summary>
    private static async Task<(int Exp, int Gold, int Rank)> Profile(TestServer server, AccountFlow account)
    {
        var user = await account.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition);
        return (user.exp, user.gold, user.rank);
    }

    /// <summary>
    /// Single throws unless exactly one record exists for the chart. An unplayed chart has a record
    /// too, with a best score of 0.
    /// </summary>
    internal static async Task<UserMusic> Chart11(TestServer server, AccountFlow account) =>
        (await account.CallAsync<MusicGetUserMusicResponse>(server, ApiName.music_get_user_music)).user_music!.Single(static m => m.master_music_id == 11);

    /// <summary>Each refusal: 9003, with the battle left charged and nothing earned.</summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "another music", "music=12" },
        { "is_win without is_clear", "win=1 clear=0" },
        { "is_clear 2", "clear=2" },
        { "a negative count", "miss=-1" },
        { "a count that is no number", "miss=x" },
        { "a combo above the hits", "combo=5" },
        { "one count more than the chart's notes", "miss=1" },
        { "a score one above the ceiling", "score=3501" },
        { "another player's battle", "other" },
        { "an unknown battle", "battle=999" },
    };

    /// <summary>
    /// Each case departs from an acceptable result in the named way only, so the refusal can be put
    /// down to that change. For example, miss=1 on top of four perfects makes five counts against
    /// four notes.
    /// </summary>
    [StoreTheory]
    [MemberData(nameof(Refusals))]
    public async Task An_impossible_result_is_refused_and_changes_nothing(string because, string change)
    {
        var (server, account) = await StartResultAsync();
        await using var _ = server;
        var battle = await OpenBattle(server, account);
        var before = await Profile(server, account);
        var caller = account;
        string param;
        // A change such as "win=1 clear=0" becomes two entries keyed by name. The word "other" has
        // no equals sign and gives an empty dictionary.
        var kv = change.Contains('=', StringComparison.Ordinal) ? change.Split(' ').Select(static p => p.Split('=')).ToDictionary(static p => p[0], static p => p[1]) : [];
        if (change == "other")
        {
            // A second account sends the first player's battle id with otherwise good values, so
            // only the ownership is wrong.
            caller = await EnterAsync(server);
            param = Params(battle);
        }
        else
        {
            param = Params(kv.TryGetValue("battle", out var b) ? long.Parse(b, System.Globalization.CultureInfo.InvariantCulture) : battle,
                music: kv.TryGetValue("music", out var m) ? long.Parse(m, System.Globalization.CultureInfo.InvariantCulture) : 11,
                win: kv.GetValueOrDefault("win", "1"), clear: kv.GetValueOrDefault("clear", "1"), miss: kv.GetValueOrDefault("miss", "0"),
                combo: kv.TryGetValue("combo", out var c) ? int.Parse(c, System.Globalization.CultureInfo.InvariantCulture) : Notes,
                score: kv.TryGetValue("score", out var s) ? long.Parse(s, System.Globalization.CultureInfo.InvariantCulture) : 3000);
        }
        Assert.True((await Send(server, caller, param)).result == 9003, because);
        // The state is read from the store, as the answer carries only the refusal. The profile
        // and chart below are those of the battle's owner, even when another account sent the
        // result.
        Assert.Equal(BattleState.Charged, server.Host.Store.Battles.FindBattle(battle)!.State);
        Assert.Equal(before, await Profile(server, account));
        Assert.Equal(0, (await Chart11(server, account)).best_score);
    }

    /// <summary>
    /// The parameters are the acceptable defaults, so the missing stamina call is the only ground
    /// for the refusal, and the battle must remain Open.
    /// </summary>
    [StoreFact]
    public async Task A_battle_whose_live_has_not_started_has_no_result()
    {
        var (server, account) = await StartResultAsync();
        await using var _ = server;
        var battle = await OpenBattle(server, account, charge: false);
        Assert.Equal(9003, (await Send(server, account, Params(battle))).result);
        Assert.Equal(BattleState.Open, server.Host.Store.Battles.FindBattle(battle)!.State);
    }

    /// <summary>
    /// Rewards follow is_clear rather than is_win: a draw earns as much as a win. The lost case
    /// still sends four perfects and a combo of four, so its missing full combo comes from is_clear
    /// being 0.
    /// </summary>
    public static TheoryData<string, string, string, int, int, int, bool> Outcomes => new()
    {
        // because, is_win, is_clear, score, experience, gold, full combo
        { "a win at the ceiling", "1", "1", Ceiling, 50, 120, true },
        { "a draw", "0", "1", 2000, 50, 120, true },
        { "a lose or retire earns nothing", "0", "0", 1000, 0, 0, false },
    };

    [StoreTheory]
    [MemberData(nameof(Outcomes))]
    public async Task An_accepted_result_is_applied_once_and_finishes_the_battle(string because, string win, string clear, int score, int exp, int gold,
        bool fullCombo)
    {
        var (server, account) = await StartResultAsync();
        await using var _ = server;
        var before = await Profile(server, account);
        var battle = await OpenBattle(server, account);
        // The address is built once so that the repeat further down is the same request to the
        // letter.
        var url = server.Client.Url(ApiName.battle_set_result4reward, "&token=" + account.Token + Params(battle, win: win, clear: clear, score: score));
        var text = await server.Client.GetTextAsync(url);
        var answer = WireJson.Decode<BattleSetResultForRewardResponse>(text);
        Assert.True(answer.result == 1, because);
        var reward = answer.user_reward!;
        Assert.Equal((exp, gold), (reward.reward_exp, reward.reward_gold));
        // One entry for each of the deck's four cards is expected even when the live is lost.
        Assert.Equal(4, answer.card_rewards!.Count);

        Assert.Equal(text, await server.Client.GetTextAsync(url));                                   // byte-identical: the stored answer
        // One point less stays under the ceiling in every case, so the refusal comes from the
        // battle being finished with a different result, not from the score itself.
        Assert.Equal(9003, (await Send(server, account, Params(battle, win: win, clear: clear, score: score - 1))).result); // another result
        Assert.Equal(BattleState.Finished, server.Host.Store.Battles.FindBattle(battle)!.State);

        var after = await Profile(server, account);
        // The 50 experience pass the 40 that rank 2 needs but not the 80 of rank 3. The sums also
        // show that the repeated request added nothing.
        Assert.Equal((before.Exp + exp, before.Gold + gold, exp > 0 ? 2 : before.Rank), after);
        var chart = await Chart11(server, account);
        // A lost live leaves the chart's record as it was, with best score and clear count at 0.
        Assert.Equal((clear == "1" ? score : 0, fullCombo, clear == "1" ? 1 : 0), (chart.best_score, chart.is_full_combo, chart.clear_count));
    }

    [StoreFact]
    public async Task Counts_below_the_notes_are_accepted_and_a_lower_score_keeps_the_best_while_ranks_rise_by_totals()
    {
        var (server, account) = await StartResultAsync();
        await using var _ = server;
        // A broken hold counts fewer notes than the chart has: accepted. No full combo with a Miss.
        var first = await Send(server, account, Params(await OpenBattle(server, account), perfect: 2, miss: "1", combo: 2, score: 2500));
        Assert.Equal(1, first.result);
        var second = (await Send(server, account, Params(await OpenBattle(server, account), score: 1500))).user_reward!;
        // Two lives of 50 make 100 experience, past the 80 of rank 3. No rank follows, so need_exp
        // stays at 80.
        Assert.Equal((3, 100, 80), (second.rank, second.exp, second.need_exp));
        var chart = await Chart11(server, account);
        // The record keeps the best of each figure separately: the score of 2500 comes from the
        // first live, the combo of four and the full combo from the second.
        Assert.Equal((2500, Notes, true, 2), (chart.best_score, chart.max_combo, chart.is_full_combo, chart.clear_count));
    }

    [StoreFact]
    public async Task The_condition_names_the_next_ranks_total_as_the_result_does_and_the_tops_own_at_the_top()
    {
        var (server, account) = await StartResultAsync();
        await using var _ = server;
        async Task<(int Rank, int NeedExp)> Condition()
        {
            var c = await account.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition);
            return (c.rank, c.need_exp);
        }

        // A new player has rank 1 and is shown the 40 that rank 2 needs. The two lives below bring
        // totals of 50 and 100, hence ranks 2 and 3.
        Assert.Equal((1, 40), await Condition());
        foreach (var expected in new[] { (2, 80), (3, 80) })
        {
            var reward = (await Send(server, account, Params(await OpenBattle(server, account), score: 1500))).user_reward!;
            Assert.Equal(expected, (reward.rank, reward.need_exp));
            Assert.Equal(expected, await Condition());
        }
    }

    [StoreFact]
    public async Task Copies_arriving_together_apply_once()
    {
        var (server, account) = await StartResultAsync();
        await using var _ = server;
        var before = await Profile(server, account);
        var battle = await OpenBattle(server, account);
        var url = server.Client.Url(ApiName.battle_set_result4reward, "&token=" + account.Token + Params(battle));
        // WhenAll starts all twenty requests before any is awaited, so they can overlap in the
        // server. Applied once each, they would add 2400 gold instead of 120.
        var answers = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => server.Client.GetTextAsync(url)));
        Assert.All(answers, a => Assert.Equal(answers[0], a));
        Assert.Equal(before.Gold + 120, (await Profile(server, account)).Gold);
    }

    /// <summary>
    /// In the cases below, effect 1 adds points and effect 2 adds a percentage to the score rate;
    /// timespan 1 with a number of seconds makes the skill fire repeatedly. The value is written as
    /// a JSON string.
    /// </summary>
    private static string SkillRow(int effect, string value, int timespan, int seconds) =>
        $"{{\"id\":1,\"skill_type\":1,\"skill_level\":1,\"invocation_rate\":100,\"effect1\":{effect},\"effect_val1_1\":\"{value}\",\"skill_timespan\":{timespan},\"skill_timespan_val\":{seconds},\"target\":0}}";

    /// <summary>
    /// Skilled decks: four score-rate skills of 30 % at once give 4 × ⌈700 × (1 + 1.2 + 0.25)⌉ (a hair of slack per note
    /// for the live's single precision); four skills of 500 points every 5 s of a 9 s song fire twice each. A song whose
    /// length cannot be read leaves timed points unbounded.
    /// </summary>
    public static TheoryData<string, int, int?, long, bool> Skilled => new()
    {
        { "rates at the live's most", 2, null, 4 * 1715, true },
        { "rates one note's point above", 2, null, 4 * 1716 + 1, false },
        { "points of two firings each", 1, 9000, 3500 + 4 * 2 * 500, true },
        { "points of a third firing", 1, 9000, 3500 + 4 * 2 * 500 + 1, false },
        { "points over an unknown length", 1, null, 1_000_000, true },
    };

    /// <summary>
    /// Each bounded kind of skill is tried on both sides of its limit. For the rates 700 × 2.45 is
    /// 1715 a note, so 6860 passes and 6865 fails; for the points 3500 plus eight firings of 500 is
    /// 7500, and 7501 fails.
    /// </summary>
    [StoreTheory]
    [MemberData(nameof(Skilled))]
    public async Task A_skilled_deck_raises_the_ceiling_by_what_its_skills_can_add(string because, int effect, int? songMs, long score, bool accepted)
    {
        var row = effect == 2 ? SkillRow(2, "30", 0, 0) : SkillRow(1, "500", 1, 5);
        var (server, account) = await StartResultAsync(mainSkill: row, songMs: songMs);
        await using var _ = server;
        var battle = await OpenBattle(server, account);
        Assert.True((await Send(server, account, Params(battle, score: score))).result == (accepted ? 1 : 9003), because);
    }
}
